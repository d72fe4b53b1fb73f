/*
 * Exercises the actions that steer a sequence or reach beyond it: waiting, running other
 * interactives, signals, messages, shared variables, switching objects on and off, and
 * instantiating. A test builds objects through the fixture, starts a sequence with Run and lets
 * frames pass with Step, Settle or RunFor. Probes write their label into the shared Journal, whose
 * text and frame numbers show what ran, in which order and how far apart. The first action runs
 * inside the Interact call and later ones need frames, so tests with a single action can assert
 * straight after Run. Records of switched-off objects are read from the DisabledObjects manager.
 */
using System.Numerics;
using Duskwalk.Engine.Diagnostics;
using Duskwalk.Engine.Objects;
using Duskwalk.Game.Core;
using Duskwalk.Game.Interaction;
using Duskwalk.Game.Interaction.Actions;
using Duskwalk.Game.Progress;
using Duskwalk.Game.Tests.Fixtures;

namespace Duskwalk.Game.Tests.Interaction;

public class FlowActionTests
{
    private readonly GameFixture _game = new();

    private Journal Journal => _game.Journal;

    /// <summary>
    /// Starts the object's first Interactive and throws if it has none. The first action has
    /// already run when this returns, but the following ones still need frames.
    /// </summary>
    private static Interactive Run(GameObject thing)
    {
        var interactive = thing.GetComponent<Interactive>()!;
        interactive.Interact();
        return interactive;
    }

    [Fact]
    public void A_timer_holds_the_next_action_for_its_seconds_plus_the_frame_the_sequence_adds()
    {
        var thing = _game.Object("Thing")
            .With<Interactive>()
            .With<TimerAction>(t => t.Set("_seconds", 2f))
            .With(_game.Probe("shown"))
            .Build();
        _game.Step();
        var started = _game.Scene.Time.Time;

        Run(thing);
        // Just short of the two seconds, so an early finish shows up as an entry in the journal.
        _game.Host.RunFor(1.9f);
        Assert.Empty(Journal.Entries);
        _game.Host.RunUntil(() => Journal.Count("shown") == 1, "the object to be shown");

        var waited = _game.Scene.Time.Time - started;
        // The lower bound proves that the timer never cuts the wait short; the upper one leaves
        // three frames for the sequence to notice the end and move on.
        Assert.InRange(waited, 2f, 2f + 3 * Engine.Hosting.TestHost.DefaultFrame);
    }

    [Fact]
    public void Waiting_for_an_object_that_is_already_on_costs_one_frame()
    {
        var door = _game.Object("Door").Build();
        var thing = _game.Object("Thing")
            .With<Interactive>()
            .With(_game.Probe("A"))
            .With<WaitEnableAction>(w => w.Set("_object", door))
            .With(_game.Probe("B"))
            .Build();

        Run(thing);
        _game.Settle();

        // With A in frame n, the wait takes its turn in n + 1 and B follows in n + 2. Without the
        // wait B would run in n + 1, so the difference is the one frame it costs.
        Assert.Equal(Journal.FrameOf("A") + 2, Journal.FrameOf("B"));
    }

    [Fact]
    public void Waiting_for_an_object_holds_until_it_is_switched_on_by_its_own_flag()
    {
        // The door hangs under a switched-off room, which lets the test tell the door's own flag
        // from its state in the hierarchy.
        var parent = _game.Object("Room").Inactive().Build();
        var door = _game.Object("Door").Build();
        door.Transform.SetParent(parent.Transform);
        door.SetActive(false);
        var thing = _game.Object("Thing")
            .With<Interactive>()
            .With<WaitEnableAction>(w => w.Set("_object", door))
            .With(_game.Probe("B"))
            .Build();

        Run(thing);
        _game.Step(5);
        Assert.Empty(Journal.Entries);

        // Its own flag counts, even while its room is still switched off.
        door.SetActive(true);
        // Gives the wait a few frames to see the flag and the sequence its frame to reach B.
        _game.Step(3);
        Assert.Equal("B", Journal.Text);
    }

    [Fact]
    public void Running_other_interactives_skips_switched_off_ones_and_starts_the_others_before_going_on()
    {
        var off = _game.Object("Off").With<Interactive>().With(_game.Probe("off")).Build();
        off.SetActive(false);
        var second = _game.Object("Second").With<Interactive>().With(_game.Probe("second")).Build();
        // The target list mixes a switched-off interactive, a null and a working one. Both of the
        // first two must be passed over without ending the loop, or "second" would never be noted.
        var caller = _game.Object("Caller")
            .With<Interactive>()
            .With<ExecuteOtherAction>(e => e.Set("_targets", new List<Interactive?> { off.GetComponent<Interactive>(), null, second.GetComponent<Interactive>() }))
            .With(_game.Probe("next"))
            .Build();

        Run(caller);
        _game.Settle();

        Assert.Equal("second next", Journal.Text);
        // The target starts within the caller's own action, and "next" comes a frame later as
        // after an ordinary action.
        Assert.Equal(Journal.FrameOf("second") + 1, Journal.FrameOf("next"));
    }

    [Fact]
    public void Running_the_parent_interactive_as_the_last_action_repeats_the_script_pass_after_pass()
    {
        var thing = _game.Object("Thing")
            .With<Interactive>()
            .With(_game.Probe("A"))
            .With<ExecuteParentAction>()
            .Build();

        Run(thing);
        // Steps are counted because this sequence keeps restarting itself and never comes to rest.
        // Six steps plus the frame of the call itself make the seven runs expected below.
        _game.Step(6);

        // Each pass: A, then the parent action a frame later, which starts the next pass (and its A) at
        // once: A runs in the frame of the first call and in every frame after.
        Assert.Equal(7, Journal.Count("A"));
    }

    [Fact]
    public void Running_children_goes_depth_first_over_active_descendants_only()
    {
        // The grandchild sits under the first child and ahead of the second, so going level by
        // level would give "first second grandchild" instead. The child that is off has a probe
        // whose label must stay out of the journal.
        var root = _game.Object("Root")
            .With<Interactive>()
            .With<ExecuteChildrenAction>()
            .Child("First", c => c.With<Interactive>().With(_game.Probe("first"))
                .Child("Grandchild", g => g.With<Interactive>().With(_game.Probe("grandchild"))))
            .Child("Off", c => c.Inactive().With<Interactive>().With(_game.Probe("off")))
            .Child("Second", c => c.With<Interactive>().With(_game.Probe("second")))
            .Build();

        Run(root);
        _game.Settle();

        Assert.Equal("first grandchild second", Journal.Text);
    }

    [Fact]
    public void Running_children_of_an_object_without_descendants_does_nothing()
    {
        // The probe after the action shows that an empty search is no obstacle and the sequence
        // carries on.
        var root = _game.Object("Root").With<Interactive>().With<ExecuteChildrenAction>().With(_game.Probe("after")).Build();

        Run(root);
        _game.Settle();

        Assert.Equal("after", Journal.Text);
    }

    [Fact]
    public void Running_a_random_interactive_runs_exactly_one_listed_target_per_run()
    {
        var targets = new List<Interactive?>();
        foreach (var name in new[] { "a", "b", "c" })
            targets.Add(_game.Object(name).With<Interactive>().With(_game.Probe(name)).Build().GetComponent<Interactive>());
        var dice = _game.Object("Dice").With<Interactive>().With<ExecuteRandomAction>(e => e.Set("_targets", targets)).Build();
        // Has no targets set at all. It runs in each round next to the dice and must add nothing,
        // otherwise the total would exceed 30.
        var empty = _game.Object("Empty").With<Interactive>().With<ExecuteRandomAction>().Build();

        for (var i = 0; i < 30; i++)
        {
            Run(dice);
            Run(empty);
            _game.Settle();
        }

        Assert.Equal(30, Journal.Entries.Count);
        // Each of the three names must turn up at least once in 30 runs, which leaves at most 28
        // for any one of them. With even and independent picks, a name would be missing about once
        // in 64,000 test runs.
        Assert.All(new[] { "a", "b", "c" }, name => Assert.InRange(Journal.Count(name), 1, 28));
    }

    /// <summary>
    /// The second row differs only in case and the third is only the beginning of the name; neither
    /// may match.
    /// </summary>
    [Theory]
    [InlineData("Stand Up", 1)]
    [InlineData("stand up", 0)]
    [InlineData("Stand", 0)]
    public void A_signal_runs_only_the_interactives_whose_name_matches_exactly(string sent, int runs)
    {
        _game.Object("Bed").With<InteractiveBySignal>(s => s.Set("_value", "Stand Up")).With(_game.Probe("wake")).Build();

        SendSignalAction.SendSignal(_game.Scene, sent);
        _game.Settle();

        Assert.Equal(runs, Journal.Count("wake"));
    }

    [Fact]
    public void An_object_with_two_signal_interactives_hears_every_signal_twice()
    {
        _game.Object("Bed")
            .With<InteractiveBySignal>(s => s.Set("_value", "Stand Up"))
            .With<InteractiveBySignal>(s => s.Set("_value", "Other"))
            .With(_game.Probe("wake"))
            .With<Receiver>(r => r.Journal = Journal)
            .Build();

        SendSignalAction.SendSignal(_game.Scene, "Stand Up");
        _game.Settle();

        // Delivered once per signal interactive, and the matching one runs for each delivery.
        Assert.Equal(2, Journal.Count("signal Stand Up"));
        // Two deliveries times one matching interactive make 2. It would be 4 if the interactive
        // waiting for "Other" ran the shared probe as well.
        Assert.Equal(2, Journal.Count("wake"));
    }

    [Fact]
    public void A_switched_off_signal_interactive_still_answers_but_one_on_a_switched_off_object_does_not()
    {
        var quiet = _game.Object("Quiet").With<InteractiveBySignal>(s => s.Set("_value", "go")).With(_game.Probe("quiet")).Build();
        // Switches off the component alone. The object stays active, and that is enough for the
        // signal to arrive.
        quiet.GetComponent<InteractiveBySignal>()!.Enabled = false;
        var away = _game.Object("Away").With<InteractiveBySignal>(s => s.Set("_value", "go")).With(_game.Probe("away")).Build();
        away.SetActive(false);
        var sender = _game.Object("Sender").With<Interactive>().With<SendSignalAction>(s => s.Set("_value", "go")).Build();

        Run(sender);
        _game.Settle();

        Assert.Equal("quiet", Journal.Text);
    }

    [Fact]
    public void A_message_by_name_reaches_only_marked_operations_without_argument_and_only_on_active_objects()
    {
        var cat = _game.Object("Cat").With<Receiver>(r => r.Journal = Journal).Build();
        var away = _game.Object("Away").With<Receiver>(r => r.Journal = Journal).Build();
        away.SetActive(false);
        // Four messages go out in a row, and only "Open" to the active cat may leave a trace. The
        // other three names must pass silently, without an error and without stopping the
        // sequence.
        var script = _game.Object("Script")
            .With<Interactive>()
            .With<SendMessageAction>(s => s.Set("_objects", new List<GameObject?> { cat, away }).Set("_methodName", "Open"))
            .With<SendMessageAction>(s => s.Set("_objects", new List<GameObject?> { cat }).Set("_methodName", "Close"))
            .With<SendMessageAction>(s => s.Set("_objects", new List<GameObject?> { cat }).Set("_methodName", "NoSuchThing"))
            .With<SendMessageAction>(s => s.Set("_objects", new List<GameObject?> { cat }).Set("_methodName", "Hurt"))
            .Build();

        Run(script);
        _game.Settle();

        Assert.Equal("open", Journal.Text);
        Assert.Empty(_game.Host.Errors);
    }

    [Fact]
    public void Raising_an_event_names_the_action_object_as_raiser()
    {
        var channel = new EventSO();
        GameObject? raiser = null;
        channel.Happend += c => raiser = c;
        var amulet = _game.Object("Amulet").With<Interactive>().With<CallEventAction>(a => a.Set("_event", channel)).Build();

        // No frame has to pass before the check, since the event is raised by the first action,
        // inside the call.
        Run(amulet);

        Assert.Same(amulet, raiser);
    }

    [Fact]
    public void Setting_shared_variables_writes_them_with_their_notifications()
    {
        var flag = new BoolSO();
        // Set to true before the handler is attached, so this write is not counted. The action
        // then writes true over true, and the single notification expected below shows that
        // writing notifies even when the value stays the same.
        flag.Value = true;
        var becameTrue = 0;
        flag.ValueBecameTrue += () => becameTrue++;
        var amount = new FloatSO();
        var count = new IntSO();
        var script = _game.Object("Script")
            .With<Interactive>()
            .With<SetBoolSOAction>(a => a.Set("_variable", flag).Set("_value", true))
            .With<SetFloatSOAction>(a => a.Set("_floatSO", amount).Set("_value", 0.75f))
            .With<SetIntSOAction>(a => a.Set("_intSO", count).Set("_value", 3))
            .With<LogAction>(a => a.Set("_message", "script done"))
            .Build();

        Run(script);
        // The four actions take their turns over several frames, so the values are complete only
        // after settling.
        _game.Settle();

        Assert.Equal(1, becameTrue);
        Assert.Equal((0.75f, 3), (amount.Value, count.Value));
        Assert.True(_game.Host.Log.Contains("script done", LogLevel.Info));
    }

    [Fact]
    public void Switching_objects_off_with_the_save_flag_records_them_and_enabling_drops_one_record()
    {
        var records = _game.Manager<DisabledObjects>();
        var key = _game.Object("Key").With<Interactive>().Build();
        var gone = _game.Object("Gone").With<Interactive>().Build();
        // Destroyed for real before the list is built, so the hiding action meets a null, a dead
        // object and a live one. Only the live key may be recorded.
        _game.Scene.Destroy(gone);
        _game.Step();
        var hide = _game.Object("Hide")
            .With<Interactive>()
            .With<DisableObjectsAction>(a => a.Set("_objects", new List<GameObject?> { null, gone, key }).Set("_saveState", true))
            .Build();
        var show = _game.Object("Show")
            .With<Interactive>()
            .With<EnableObjectsAction>(a => a.Set("_objects", new List<GameObject?> { key }))
            .Build();

        Run(hide);
        _game.Settle();
        // Hiding a key that is already off adds a second record, because records are kept per call
        // and not merged by name.
        Run(hide);
        _game.Settle();
        Assert.False(key.ActiveSelf);
        // Names lists an entry with a prefix that ends in a colon, while Contains further down is
        // asked with the bare name.
        Assert.Equal([":Key", ":Key"], records.Names);

        Run(show);
        _game.Settle();
        Assert.True(key.ActiveSelf);
        // Disabled twice, enabled once: it still counts as switched off for the next opening.
        Assert.True(records.Contains("Key"));
    }

    [Fact]
    public void Enabling_an_object_that_was_never_recorded_just_switches_it_on()
    {
        // Built switched off, without going through a disabling action, so there is no record that
        // enabling could drop.
        var lamp = _game.Object("Lamp").Inactive().Build();
        var show = _game.Object("Show").With<Interactive>().With<EnableObjectsAction>(a => a.Set("_objects", new List<GameObject?> { lamp })).Build();

        Run(show);

        Assert.True(lamp.ActiveSelf);
        Assert.Empty(_game.Manager<DisabledObjects>().Names);
    }

    [Fact]
    public void Switching_children_off_walks_every_direct_child_and_records_them()
    {
        // The jar holds a lid so that the test can tell direct children from deeper ones.
        var shelf = _game.Object("Shelf")
            .Child("Jar", c => c.Child("Lid", _ => { }))
            .Child("Box", _ => { })
            .Build();
        var script = _game.Object("Script")
            .With<Interactive>()
            .With<DisableChildrenAction>(a => a.Set("_parent", shelf).Set("_saveState", true))
            .Build();

        Run(script);

        Assert.All(shelf.Transform.Children, c => Assert.False(c.GameObject.ActiveSelf));
        // The lid is hidden by its jar, but its own flag is untouched, so switching the jar back
        // on would show it again.
        Assert.True(shelf.Transform.GetChild(0).GetChild(0).GameObject.ActiveSelf);
        // The records follow the order of the children, and the lid has none of its own.
        Assert.Equal([":Jar", ":Box"], _game.Manager<DisabledObjects>().Names);
    }

    [Fact]
    public void Switching_the_parent_or_self_off_runs_last_and_records_even_though_it_ends_the_sequence()
    {
        // The disabling action is listed ahead of the probe yet has to run after it. If it ran in
        // listed order, the cupboard would be hidden before "before" could be noted.
        var room = _game.Object("Room")
            .Child("Cupboard", c => c
                .With<Interactive>()
                .With<DisableParentAction>(a => a.Set("_saveState", true))
                .With(_game.Probe("before")))
            .Build();
        var note = _game.Object("Note")
            .With<Interactive>()
            .With<DisableSelfAction>(a => a.SaveState = true)
            .With(_game.Probe("read"))
            .Build();

        Run(room.Transform.GetChild(0).GameObject);
        Run(note);
        _game.Settle();

        Assert.Equal("before read", Journal.Text);
        Assert.False(room.ActiveSelf);
        Assert.False(note.ActiveSelf);
        // The records exist even though switching off the object ended the sequence that wrote
        // them.
        Assert.Equal([":Room", ":Note"], _game.Manager<DisabledObjects>().Names);
        Assert.Empty(_game.Host.Errors);
    }

    [Fact]
    public void Switching_interactives_changes_only_the_component_and_fires_its_hooks()
    {
        var bell = _game.Object("Bell")
            .With<InteractiveByDisable>()
            .With<InteractiveByEnable>()
            .With(_game.Probe("ring"))
            .Build();
        // Lets whatever the enable interactive does on creation play out, then clears the journal
        // so that only the switching below is counted.
        _game.Host.RunFor(0.2f);
        Journal.Clear();
        var byDisable = bell.GetComponent<InteractiveByDisable>()!;
        var byEnable = bell.GetComponent<InteractiveByEnable>()!;
        var off = _game.Object("Off").With<Interactive>().With<DisableInteractivesAction>(a => a.Set("_interactives", new List<Interactive?> { byDisable, byEnable })).Build();
        var on = _game.Object("On").With<Interactive>().With<EnableInteractivesAction>(a => a.Set("_interactives", new List<Interactive?> { byEnable })).Build();

        Run(off);
        Assert.True(bell.ActiveSelf);
        Assert.False(byDisable.Enabled);
        // Two components were switched off but only one ring is noted, from the one that reacts to
        // being disabled. It has come by the time Run returns.
        Assert.Equal("ring", Journal.Text);

        Run(on);
        // The ring for enabling is delayed: two frames are not enough, and the second one appears
        // only after the further tenth of a second.
        _game.Step(2);
        Assert.Equal("ring", Journal.Text);
        _game.Host.RunFor(0.1f);
        Assert.Equal("ring ring", Journal.Text);
    }

    [Fact]
    public void Instantiating_copies_a_template_to_the_top_of_the_scene_where_the_template_stands()
    {
        var blood = _game.Scene.CreateTemplate("Blood");
        blood.Transform.LocalPosition = new Vector3(3, -1, 0);
        blood.Transform.LocalRotation = 30f;
        // The action sits on a child object, so a copy placed under the caller would not be found
        // among the scene's roots below.
        var script = _game.Object("Script")
            .Child("Hand", c => c.With<Interactive>().With<InstantiateAction>(a => a.Set("_level", blood)))
            .Build();

        Run(script.Transform.GetChild(0).GameObject);

        var copy = _game.Scene.Roots.Single(r => r.Name == "Blood(Clone)");
        Assert.Equal((new Vector3(3, -1, 0), 30f), (copy.Transform.Position, copy.Transform.Rotation));
    }

    [Fact]
    public void Instantiating_an_object_that_hangs_under_another_puts_the_copy_where_the_object_stands_in_the_world()
    {
        // A level keeps the thing it spawns as a child of a moved and turned group.
        var level = _game.Scene.CreateTemplate("Cellar");
        var shelf = _game.Scene.CreateTemplate("Shelf", level.Transform);
        // Only the shelf is moved and turned, so the rat's local values differ from where it
        // stands in the world and copying them as they are would fail.
        shelf.Transform.LocalPosition = new Vector3(10, 2, 0);
        shelf.Transform.LocalRotation = 90f;
        var rat = _game.Scene.CreateTemplate("Rat", shelf.Transform);
        rat.Transform.LocalPosition = new Vector3(3, -1, 0);
        rat.Transform.LocalRotation = 30f;
        var script = _game.Object("Script").With<Interactive>().With<InstantiateAction>(a => a.Set("_level", rat)).Build();

        Run(script);

        var copy = _game.Scene.Roots.Single(r => r.Name == "Rat(Clone)");
        Assert.Null(copy.Transform.Parent);
        // Turning the rat's (3, -1) by the shelf's 90 degrees gives (1, 3), and adding the shelf's
        // (10, 2) gives (11, 5). The rotations add up to 90 + 30 = 120.
        Assert.Equal(11f, copy.Transform.Position.X, 4);
        Assert.Equal(5f, copy.Transform.Position.Y, 4);
        Assert.Equal(120f, copy.Transform.Rotation, 4);
    }

    [Fact]
    public void Instantiating_without_a_template_warns_and_the_sequence_goes_on()
    {
        var script = _game.Object("Spawner").With<Interactive>().With<InstantiateAction>().With(_game.Probe("after")).Build();
        // Announced to the host before the run that causes it. The text contains the name of the
        // object carrying the action.
        _game.Host.ExpectWarning("Level is not set for Spawner!");

        Run(script);
        _game.Settle();

        Assert.True(_game.Host.Log.Contains("Level is not set for Spawner!", LogLevel.Warning));
        Assert.Equal("after", Journal.Text);
    }

    [Fact]
    public void Saving_the_state_of_an_object_that_is_not_an_interactive_is_an_authoring_error()
    {
        var lamp = _game.Object("Lamp").Build();
        var key = _game.Object("Key").With<Interactive>().Build();
        // The out parameter hands back the action component itself, because validation is asked of
        // the action and not of its object.
        var action = _game.Object("Switch").With<Interactive>()
            .With<DisableObjectsAction>(out var disable, a => a.Set("_objects", new List<GameObject?> { key, lamp }).Set("_saveState", true))
            .Build();

        var report = disable.Validate();

        // Only the lamp is reported; the key carries an Interactive and passes.
        Assert.Equal(["Error for 'Switch': 'Lamp' is not an Interactive! Can't save state for non-Interactives."], report.Errors);
        Run(action);
        // The key would be acceptable alone and stands first in the list, yet with the lamp beside
        // it no record is written at all.
        Assert.Empty(_game.Manager<DisabledObjects>().Names);
    }
}
