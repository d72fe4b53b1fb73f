/*
 * Drives triggers through a GameFixture: each test builds an object with a trigger and a probe or
 * condition, then switches it, raises its channel, opens levels or steps frames. Probes note their
 * label when they run and conditions note "check" with theirs, so the journal shows what ran and
 * in which order. Polling tests first make one host frame equal one fixed step, which lets them
 * count the trigger's steps from the frames.
 */
using Duskwalk.Engine.Objects;
using Duskwalk.Game.Interaction;
using Duskwalk.Game.Progress;
using Duskwalk.Game.Tests.Fixtures;

namespace Duskwalk.Game.Tests.Interaction;

/// <summary>Triggers that fire from the object's own life and the scene's: activation, first frame, level opening, polling.</summary>
public class SceneTriggerTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so objects and journal entries do not
    /// carry over.
    /// </summary>
    private readonly GameFixture _game = new();

    private Journal Journal => _game.Journal;

    [Fact]
    public void An_enable_trigger_runs_a_tenth_of_a_second_after_every_activation()
    {
        var lamp = _game.Object("Lamp").With<InteractiveByEnable>().With(_game.Probe("on")).Build();
        // Build has already activated the lamp and no frame has run since, so this is the moment
        // of activation.
        var activated = _game.Scene.Time.Time;

        _game.Host.RunUntil(() => Journal.Count("on") == 1, "the enable trigger to run");
        // The delay can only be noticed at a frame, so the upper bound allows two frames beyond
        // the tenth of a second.
        Assert.InRange(_game.Scene.Time.Time - activated, 0.1f, 0.1f + 2 * Engine.Hosting.TestHost.DefaultFrame);

        lamp.SetActive(false);
        // Off and on with no frame between still counts as a new activation, and 0.3 s leaves room
        // for a second 0.1 s delay: one run becomes two.
        lamp.SetActive(true);
        _game.Host.RunFor(0.3f);
        Assert.Equal(2, Journal.Count("on"));
    }

    [Fact]
    public void An_event_trigger_runs_on_every_raise_of_its_channel_while_it_is_on()
    {
        var died = new Game.Core.EventSO { Name = "PlayerDied" };
        var funeral = _game.Object("Funeral").With<InteractiveByEvent>(t => t.Set("_event", died)).With(_game.Probe("toll")).Build();

        died.CallEvent(null);
        _game.Settle();
        // The argument passed with the raise does not matter: null and an object each give one
        // toll. Settling in between keeps the two runs apart.
        died.CallEvent(funeral);
        _game.Settle();
        Assert.Equal(2, Journal.Count("toll"));

        funeral.SetActive(false);
        // A raise while the object is off is lost, not saved up: switching on again adds no toll
        // and the count stays at 2.
        died.CallEvent(null);
        funeral.SetActive(true);
        _game.Settle();
        Assert.Equal(2, Journal.Count("toll"));
    }

    [Fact]
    public void A_disable_trigger_runs_when_only_its_component_is_switched_off()
    {
        var bell = _game.Object("Bell").With<InteractiveByDisable>(out var trigger).With(_game.Condition("1", true)).With(_game.Probe("ring")).Build();

        // The object stays active, so it can still carry the run: the condition is tested first,
        // then the probe rings.
        trigger.Enabled = false;
        _game.Settle();

        Assert.Equal("check 1 ring", Journal.Text);
    }

    [Fact]
    public void A_disable_trigger_on_a_switched_off_object_does_nothing()
    {
        var bell = _game.Object("Bell").With<InteractiveByDisable>().With(_game.Condition("1", true)).With(_game.Probe("ring")).Build();

        // Here the object itself goes off, and not even the condition is tested.
        bell.SetActive(false);
        _game.Settle();

        Assert.Equal("", Journal.Text);
    }

    [Fact]
    public void A_disable_trigger_under_a_switched_off_ancestor_tests_its_conditions_but_starts_nothing()
    {
        var room = _game.Object("Room")
            .Child("Bell", c => c.With<InteractiveByDisable>().With(_game.Condition("1", true)).With(_game.Probe("ring")))
            .Build();

        // The bell's own switch stays on while its parent goes off. That is the case between the
        // two above: the condition is tested, but the probe does not run.
        room.SetActive(false);
        _game.Settle();

        Assert.Equal("check 1", Journal.Text);
    }

    [Fact]
    public void A_start_trigger_runs_once_on_its_first_frame_even_when_switched_on_later()
    {
        _game.Object("Now").With<InteractiveByStart>().With(_game.Probe("now")).Build();
        // The callback switches the trigger off before the object is built, so it has not had its
        // first frame when "Now" runs.
        _game.Object("Later").With<InteractiveByStart>(out var later, t => t.Enabled = false).With(_game.Probe("later")).Build();

        _game.Settle();
        Assert.Equal("now", Journal.Text);

        later.Enabled = true;
        _game.Settle();
        // The one run is spent by now, so a second switching on must not add another "later".
        later.Enabled = false;
        later.Enabled = true;
        _game.Settle();
        Assert.Equal("now later", Journal.Text);
    }

    [Fact]
    public void A_level_opened_trigger_runs_on_each_opening_while_it_is_switched_on()
    {
        var levels = _game.Manager<LevelManager>();
        var room = _game.Scene.CreateTemplate("Room");
        // The radio stands outside the level template, so it is there for all three openings.
        _game.Object("Radio").With<InteractiveByLevelOpened>(out var trigger).With(_game.Probe("radio")).Build();

        levels.OpenLevel(room, 1);
        trigger.Enabled = false;
        // This opening falls while the trigger is off and is missed, so three openings leave two
        // runs.
        levels.OpenLevel(room, 1);
        trigger.Enabled = true;
        levels.OpenLevel(room, 1);
        _game.Settle();

        Assert.Equal(2, Journal.Count("radio"));
    }

    [Fact]
    public void Level_opened_triggers_of_the_closing_level_stay_quiet_though_it_stands_until_the_frame_ends()
    {
        var levels = _game.Manager<LevelManager>();
        // Each level carries its own label, so the journal tells which level's trigger answered an
        // opening.
        var flat = Level("Flat", "flat");
        var stairwell = Level("Stairwell", "stairwell");

        levels.OpenLevel(flat, 1);
        _game.Settle();
        levels.OpenLevel(stairwell, 1);
        _game.Settle();
        levels.OpenLevel(flat, 1);
        _game.Settle();

        // The closed level's copy goes only at the end of the frame; it must not answer the opening of the
        // next one with a run that would be cut short as it goes.
        Assert.Equal("flat stairwell flat", Journal.Text);
    }

    /// <summary>
    /// Makes a level template with a child that runs a probe on opening. Probe returns a
    /// configuring function meant for the object builder; a template is put together by hand, so it
    /// is called directly on the new ProbeAction.
    /// </summary>
    private GameObject Level(string name, string label)
    {
        var level = _game.Scene.CreateTemplate(name);
        var trigger = _game.Scene.CreateTemplate("Trigger", level.Transform);
        trigger.AddComponent<InteractiveByLevelOpened>();
        _game.Probe(label)(trigger.AddComponent<ProbeAction>());
        return level;
    }

    /// <summary>
    /// In the last row the run begun at step 3 is held, the due polls at 6 and 9 pass without a
    /// run, and the next run comes at 12. An interval of 0 behaves like 1.
    /// </summary>
    public static TheoryData<int, int, long[]> Polls => new()
    {
        // every, hold frames of the action, the trigger's own steps at which it ran (counted from 1).
        // An instant run reports done a frame later, so the poll right after it finds the trigger busy.
        { 1, 0, [1, 3, 5, 7, 9, 11] },
        { 0, 0, [1, 3, 5, 7, 9, 11] },
        { 3, 0, [3, 6, 9, 12] },
        { 3, 4, [3, 12] },
    };

    [Theory]
    [MemberData(nameof(Polls))]
    public void A_polling_trigger_polls_every_n_steps_and_skips_due_polls_while_busy(int onceByFrames, int holdFrames, long[] expected)
    {
        // With a frame as long as a fixed step, each frame makes one step and frame numbers can be
        // turned into step numbers.
        _game.Host.FrameSeconds = Engine.Timing.GameTime.FixedStep;
        _game.Object("Clock")
            .With<InteractiveByUpdate>(t => t.Set("_onceByFrames", onceByFrames))
            .With(_game.Probe("tick", holdFrames))
            .Build();

        // Thirteen frames give the trigger its steps 1 to 12, just enough to reach the last
        // expected run at 12.
        _game.Step(13);

        // One fixed step per frame; the trigger starts before the second frame's step, its first.
        Assert.Equal(expected, Journal.Frames("tick").Select(frame => frame - 1));
    }

    [Fact]
    public void A_polling_trigger_whose_conditions_fail_keeps_polling_every_step()
    {
        _game.Host.FrameSeconds = Engine.Timing.GameTime.FixedStep;
        _game.Object("Watch").With<InteractiveByUpdate>().With(_game.Condition("1", false)).With(_game.Probe("act")).Build();

        _game.Step(6);

        // Six frames give five steps. A failed check starts no run, so the trigger is never busy
        // and tests its condition on all five.
        Assert.Equal(5, Journal.Count("check 1"));
    }

    [Fact]
    public void A_polling_trigger_without_actions_keeps_polling_and_its_authoring_is_warned_about()
    {
        _game.Host.FrameSeconds = Engine.Timing.GameTime.FixedStep;
        var watch = _game.Object("Watch").With<InteractiveByUpdate>().With(_game.Condition("1", true)).Build();

        _game.Step(6);

        // The condition passes here, but with no action there is no run to wait for, so again all
        // five steps test it.
        Assert.Equal(5, Journal.Count("check 1"));
        Assert.Equal(["'Watch': the InteractiveByUpdate has no actions, so its polls only test its conditions."],
            watch.GetComponent<InteractiveByUpdate>()!.Validate().Warnings);
    }

    [Fact]
    public void A_polling_run_cut_short_by_switching_off_starts_over_once_switched_on_again()
    {
        _game.Host.FrameSeconds = Engine.Timing.GameTime.FixedStep;
        // Held for 30 frames, the run cannot finish within the few frames of this test, so a
        // second tick can only come from a restart.
        var clock = _game.Object("Clock").With<InteractiveByUpdate>().With(_game.Probe("tick", holdFrames: 30)).Build();
        _game.Step(3);
        Assert.Equal(1, Journal.Count("tick"));

        clock.SetActive(false);
        clock.SetActive(true);
        _game.Step(2);

        Assert.Equal(2, Journal.Count("tick"));
        // A finished run would have noted "tick done": the first was cut short and the second is
        // still held.
        Assert.Equal(0, Journal.Count("tick done"));
    }

    [Fact]
    public void A_switched_off_polling_trigger_is_not_polled()
    {
        _game.Host.FrameSeconds = Engine.Timing.GameTime.FixedStep;
        // Switched off before it is built, the trigger never gets a step while on.
        _game.Object("Clock").With<InteractiveByUpdate>(t => t.Enabled = false).With(_game.Probe("tick")).Build();

        _game.Settle();

        Assert.Equal(0, Journal.Count("tick"));
    }
}
