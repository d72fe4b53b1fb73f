/*
 * Pins down when behaviours are awoken, enabled, started, updated, disabled and destroyed, and
 * what callbacks may change while that is going on. Most tests build objects with Make, drive
 * frames with TestHost.Step and compare a journal that Recorders write, so the order of its
 * entries is the order of the calls. Hook and Probe instead run code supplied by a test from
 * inside a callback, which is how changes in the middle of a switch or a destruction are provoked.
 */
using Duskwalk.Engine.Hosting;
using Duskwalk.Engine.Objects;
using Duskwalk.Engine.Runtime;
using Duskwalk.Engine.Stores;
using Duskwalk.Engine.Tests.Stores;

namespace Duskwalk.Engine.Tests.Core;

public class LifecycleTests
{
    private readonly TestHost _host = new();
    /// <summary>
    /// Shared by the Recorders of a test, so that calls on different objects end up in one order.
    /// </summary>
    private readonly List<string> _journal = [];

    private Scene Scene => _host.Scene;

    [Fact]
    public void Creation_wakes_depth_first_and_component_by_component_then_starts_before_the_first_update()
    {
        var root = Make.Object(Scene, "Root")
            .With<Recorder>(r => { r.Journal = _journal; r.Label = "Root.A"; })
            .With<Recorder>(r => { r.Journal = _journal; r.Label = "Root.B"; })
            .Child("Child", c => c.With<Recorder>(r => r.Journal = _journal))
            .Build();
        Assert.NotNull(root);

        Assert.Equal(
            ["Root.A.Awake", "Root.A.OnEnable", "Root.B.Awake", "Root.B.OnEnable", "Child.Awake", "Child.OnEnable"],
            _journal);

        // Drops the creation entries, so that the next comparison covers the first frame alone.
        _journal.Clear();
        _host.Step();
        // The child's Start comes before the root's first Update: the starts of the whole group
        // are done before any update runs.
        Assert.Equal(["Root.A.Start", "Root.B.Start", "Child.Start", "Root.A.Update", "Root.B.Update", "Child.Update"], _journal);
    }

    [Fact]
    public void A_disabled_behaviour_is_awoken_but_neither_enabled_nor_started_until_it_is_turned_on()
    {
        // The setup callback turns the Recorder off before the object comes into play; otherwise
        // an OnEnable would stand in the journal.
        Make.Object(Scene, "Lamp").With<Recorder>(out var lamp, r => { r.Journal = _journal; r.Enabled = false; }).Build();
        _host.Step(3);
        Assert.Equal(["Lamp.Awake"], _journal);

        lamp.Enabled = true;
        // Start was held back over three frames and now comes in the first frame after enabling,
        // directly ahead of the first Update.
        _host.Step();
        Assert.Equal(["Lamp.Awake", "Lamp.OnEnable", "Lamp.Start", "Lamp.Update"], _journal);
    }

    [Fact]
    public void Objects_that_start_inactive_wake_on_their_first_activation()
    {
        var box = Make.Object(Scene, "Box").Inactive().With<Recorder>(r => r.Journal = _journal).Build();
        _host.Step();
        Assert.Empty(_journal);

        box.SetActive(true);
        // Checked without a step in between, so waking and enabling must happen inside SetActive
        // itself.
        Assert.Equal(["Box.Awake", "Box.OnEnable"], _journal);
    }

    /// <summary>
    /// Turns another behaviour on from its own Awake, while the components of their object are
    /// still being awoken. Without a neighbour it does nothing.
    /// </summary>
    private sealed class EnablesNeighbour : Behaviour
    {
        public Recorder? Neighbour { get; set; }

        protected internal override void Awake()
        {
            if (Neighbour is not null)
                Neighbour.Enabled = true;
        }
    }

    /// <summary>
    /// Components wake in the order they were added, so the flag decides whether the Recorder has
    /// had its Awake when it is turned on. If it has, enabling must call OnEnable at once; if not,
    /// OnEnable has to wait for its Awake. Both ways must leave the same journal, with a single
    /// OnEnable.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_behaviour_enabled_from_another_awake_is_enabled_exactly_once(bool neighbourFirst)
    {
        var template = Scene.CreateTemplate("Pair");
        Recorder second;
        if (neighbourFirst)
        {
            // Already awake (and left disabled) when the other one's Awake turns it on.
            second = template.AddComponent<Recorder>();
            template.AddComponent<EnablesNeighbour>().Neighbour = second;
        }
        else
        {
            var first = template.AddComponent<EnablesNeighbour>();
            second = template.AddComponent<Recorder>();
            first.Neighbour = second;
        }

        second.Journal = _journal;
        // Set while the pair is still a template, so that only the neighbour's Awake can be what
        // turns the Recorder on.
        second.Enabled = false;

        // Brings the template into play, and it is here that both Awakes run.
        Scene.Adopt(template);
        Assert.Equal(["Pair.Awake", "Pair.OnEnable"], _journal);
        _host.Step();
        Assert.Equal(["Pair.Awake", "Pair.OnEnable", "Pair.Start", "Pair.Update"], _journal);
    }

    [Fact]
    public void Switching_an_object_off_ends_its_tasks_but_disabling_a_behaviour_does_not()
    {
        var door = Make.Object(Scene, "Door").With<Recorder>(out var recorder, r => r.Journal = _journal).Build();
        var ticks = new List<int>();
        recorder.StartTask(recorder.CountFrames(ticks));
        _host.Step(2);
        // Each pair of frames adds two numbers, as 3 and 4 do below, so the 0 belongs to the start
        // of the task and not to a frame.
        Assert.Equal([0, 1, 2], ticks);

        recorder.Enabled = false;
        _host.Step(2);
        Assert.Equal([0, 1, 2, 3, 4], ticks);
        Assert.Contains("Door.OnDisable", _journal);

        // Enabled again first, so that switching the object off is the only thing left that can
        // end the task.
        recorder.Enabled = true;
        door.SetActive(false);
        _host.Step(2);
        Assert.Equal([0, 1, 2, 3, 4], ticks);

        door.SetActive(true);
        _host.Step(2);
        // Switching the object back on does not revive the ended task: the count stays at 4 over
        // two more frames.
        Assert.Equal([0, 1, 2, 3, 4], ticks);
    }

    [Fact]
    public void Deactivating_a_parent_disables_the_children_and_reactivating_enables_them_without_a_second_awake()
    {
        var parent = Make.Object(Scene, "Parent").Child("Kid", c => c.With<Recorder>(r => r.Journal = _journal)).Build();
        _host.Step();
        _journal.Clear();

        parent.SetActive(false);
        Assert.False(parent.Transform.GetChild(0).GameObject.ActiveInHierarchy);
        _host.Step();
        parent.SetActive(true);
        _host.Step();

        // No Update comes from the frame spent inactive, and after reactivation neither Awake nor
        // Start is repeated.
        Assert.Equal(["Kid.OnDisable", "Kid.OnEnable", "Kid.Update"], _journal);
    }

    [Fact]
    public void Destruction_happens_at_the_end_of_the_frame_and_until_then_the_object_is_found()
    {
        var found = new List<bool>();
        var victim = Make.Object(Scene, "Victim").With<Recorder>(r => r.Journal = _journal).Build();
        Make.Object(Scene, "Killer").With<Probe>(p => p.OnUpdate = () =>
        {
            // The count is 2 in just one of the two steps, so found receives a single entry, taken
            // right after the Destroy call in the same frame.
            if (Scene.Time.FrameCount == 2)
            {
                Scene.Destroy(victim);
                found.Add(Scene.Find<Recorder>() is not null && !victim.IsDestroyed);
            }
        }).Build();

        _host.Step(2);
        Assert.Equal([true], found);
        Assert.True(victim.IsDestroyed);
        Assert.Null(Scene.Find<Recorder>());
        // Only the end of the journal matters here: a destroyed behaviour is disabled first and
        // told of its destruction after that.
        Assert.EndsWith("Victim.OnDisable,Victim.OnDestroy", string.Join(",", _journal));
    }

    [Fact]
    public void A_destroyed_object_takes_no_new_components_and_no_place_in_the_hierarchy()
    {
        var gone = Make.Object(Scene, "Gone").Child("Kid", _ => { }).Build();
        // Taken before the destruction, since the kid goes down with its parent and must then
        // refuse a new place as well.
        var kid = gone.Transform.GetChild(0);
        var live = Scene.CreateObject("Live");
        Scene.Destroy(gone);
        _host.Step();

        Assert.Contains("'Gone': it was destroyed", Assert.Throws<InvalidOperationException>(() => gone.AddComponent<Recorder>()).Message);
        Assert.Contains("'Gone' was destroyed", Assert.Throws<InvalidOperationException>(() => live.Transform.SetParent(gone.Transform)).Message);
        Assert.Throws<InvalidOperationException>(() => kid.SetParent(live.Transform));
        Assert.Contains("'Gone' was destroyed", Assert.Throws<ArgumentException>(() => Scene.CreateObject("Late", gone.Transform)).Message);
        var template = Scene.CreateTemplate("Spark");
        template.AddComponent<Recorder>();
        Assert.Contains("'Gone' was destroyed", Assert.Throws<ArgumentException>(() => Scene.Instantiate(template, gone.Transform)).Message);
        // The refused calls must leave nothing behind: neither a Recorder added to Gone nor one on
        // a copy of the spark may be found, and the template itself does not count.
        Assert.Null(Scene.Find<Recorder>());
        // Also shows that the refused Late object did not end up at the top of the scene instead.
        Assert.Equal([live], Scene.Roots);
    }

    [Fact]
    public void Destroying_a_single_component_leaves_the_object_and_its_other_components()
    {
        var obj = Make.Object(Scene, "Both").With<Recorder>(out var gone, r => r.Journal = _journal).With<Probe>().Build();
        Scene.Destroy(gone);
        _host.Step();

        Assert.True(gone.IsDestroyed);
        Assert.False(obj.IsDestroyed);
        Assert.Null(obj.GetComponent<Recorder>());
        Assert.NotNull(obj.GetComponent<Probe>());
    }

    [Fact]
    public void Behaviours_without_overrides_are_not_called_and_cost_nothing_per_frame()
    {
        Make.Object(Scene, "Quiet").With<Silent>().Build();
        Make.Object(Scene, "Busy").With<Recorder>(r => r.Journal = _journal).Build();
        // Behaviours join the update list in a frame and not at creation, so even the Recorder is
        // missing before the first step. Afterwards it is the only one, as Silent overrides
        // nothing.
        Assert.Equal(0, Scene.Lifecycle.Updates.Count);
        _host.Step();
        Assert.Equal(1, Scene.Lifecycle.Updates.Count);
    }

    private sealed class Silent : Behaviour;

    /// <summary>Runs a test's code in its callbacks and counts its updates.</summary>
    private sealed class Hook : Behaviour
    {
        /// <summary>
        /// This and the other two actions receive the Hook itself, so a test can reach the object
        /// through it while the object is still being built. Left null, an action does nothing.
        /// </summary>
        public Action<Hook>? Enabling { get; set; }

        public Action<Hook>? Disabling { get; set; }

        public Action<Hook>? Destroying { get; set; }

        public int Updates { get; set; }

        protected internal override void OnEnable() => Enabling?.Invoke(this);

        protected internal override void OnDisable() => Disabling?.Invoke(this);

        protected internal override void OnDestroy() => Destroying?.Invoke(this);

        protected internal override void Update() => Updates++;
    }

    [Fact]
    public void An_OnEnable_that_switches_its_object_off_again_leaves_the_other_behaviours_off()
    {
        // The callback reads this captured variable when it runs, so the panel can come up
        // normally first and refuse only the second activation.
        var refuse = false;
        var panel = Make.Object(Scene, "Panel")
            .With<Hook>(h => h.Enabling = self => { if (refuse) self.GameObject.SetActive(false); })
            .With<Hook>(out var other)
            .Build();
        _host.Step();
        panel.SetActive(false);

        refuse = true;
        // Forgets the update of the first frame, so that a count above zero can only come from the
        // refused activation.
        other.Updates = 0;
        // The first Hook switches the panel off while the activation is still working through its
        // components. The second Hook must then not be enabled from the state that held when the
        // activation began.
        panel.SetActive(true);
        _host.Step(2);

        Assert.False(panel.ActiveInHierarchy);
        Assert.False(other.IsActiveAndEnabled);
        Assert.Equal(0, other.Updates);
    }

    [Fact]
    public void An_OnDisable_that_switches_its_object_back_on_leaves_every_behaviour_running()
    {
        var keepOn = true;
        var lamp = Make.Object(Scene, "Lamp")
            .With<Hook>(h => h.Disabling = self =>
            {
                if (!keepOn)
                    return;
                // Cleared before the object is switched on again, so that the callback interferes
                // once only and later disabling goes through.
                keepOn = false;
                self.GameObject.SetActive(true);
            })
            .With<Hook>(out var other)
            .Build();
        _host.Step();

        lamp.SetActive(false);
        other.Updates = 0;
        _host.Step(2);

        Assert.True(lamp.ActiveInHierarchy);
        // Two frames must give exactly two updates: none would mean the behaviour was left off,
        // four that it was entered in the update list twice.
        Assert.Equal(2, other.Updates);
    }

    /// <summary>
    /// The names are matched in the test's switch, where the default branch stands for the move, so
    /// a further name needs a case of its own.
    /// </summary>
    public static TheoryData<string> DestroyCallbacks => new() { "adds a component", "copies an object under it", "moves a child away" };

    [Theory]
    [MemberData(nameof(DestroyCallbacks))]
    public void Callbacks_of_a_dying_object_may_change_its_hierarchy_and_the_frame_still_ends(string callback)
    {
        var template = Scene.CreateTemplate("Ember");
        template.AddComponent<Probe>();
        Action<Hook>? destroying = null;
        Action<Hook>? disabling = null;
        switch (callback)
        {
            case "adds a component":
                destroying = self => self.GameObject.AddComponent<Probe>();
                break;
            case "copies an object under it":
                destroying = self => Scene.Instantiate(template, self.Transform);
                break;
            default:
                // Runs on Smoke, the child, as its parent is being destroyed: it takes itself to
                // the top of the scene before its own turn to be destroyed.
                disabling = self => self.Transform.SetParent(null);
                break;
        }

        var fire = Make.Object(Scene, "Fire")
            .With<Hook>(h => h.Destroying = destroying)
            .Child("Smoke", c => c.With<Hook>(h => h.Disabling = disabling))
            .Child("Ash", c => c.With<Probe>())
            .Build();
        var smoke = fire.Transform.GetChild(0).GameObject;
        var ash = fire.Transform.GetChild(1).GameObject;
        // Gives the objects an ordinary frame first, so that the destruction meets behaviours
        // already running.
        _host.Step();

        Scene.Destroy(fire);
        _host.Step();

        Assert.Empty(_host.Errors);
        Assert.True(fire.IsDestroyed);
        Assert.True(ash.IsDestroyed);
        // Whatever was made under it during its end went with it; a child moved away in time lives on.
        Assert.All(fire.Components, c => Assert.True(c.IsDestroyed));
        // Covers the Probe on Ash as well as one added or copied in during the destruction. The
        // Probe on the Ember template is out of play and is not found.
        Assert.Empty(Scene.FindAll<Probe>());
        // Smoke may live on only in the case that moves it; in the other two it must be gone with
        // the fire, which makes the right side false.
        Assert.Equal(callback == "moves a child away", Scene.Roots.Contains(smoke) && !smoke.IsDestroyed);
    }

    /// <summary>Notes the application notices it hears and, as a game does, saves when the application pauses.</summary>
    private sealed class Listener : Behaviour
    {
        public List<string> Heard { get; set; } = [];

        protected internal override void OnApplicationPause(bool paused)
        {
            Heard.Add($"{Name} paused {paused}");
            // Each listener that hears the pause writes the value, so one notice brings several
            // writes, which must still end in a single save.
            Scene.Prefs.SetInt("saved_on_pause", paused ? 1 : 0);
            // A listener may change the scene as it hears: here it adds a companion to its own object.
            GameObject.AddComponent<Probe>();
        }

        protected internal override void OnApplicationFocus(bool focused) => Heard.Add($"{Name} focused {focused}");
    }

    [Fact]
    public void Application_notices_reach_live_listeners_in_hierarchy_order_and_a_save_made_there_is_written_at_once()
    {
        var file = new CountingPreferenceFile();
        // Uses a host of its own, because the preferences have to go through the file that counts
        // its saves.
        var host = new TestHost(prefs: PreferenceStore.Open(file));
        var heard = new List<string>();
        Make.Object(host.Scene, "Music")
            .With<Listener>(l => l.Heard = heard)
            .Child("Radio", c => c.With<Listener>(l => l.Heard = heard))
            .Child("Muted", c => c.With<Listener>(l => { l.Heard = heard; l.Enabled = false; }))
            .Build();
        Make.Object(host.Scene, "Stored").Inactive().With<Listener>(l => l.Heard = heard).Build();
        Make.Object(host.Scene, "Clock").With<Listener>(l => l.Heard = heard).Build();
        host.Step();
        // Saves made up to here do not matter, so the later check counts from this number.
        var saves = file.Saves;

        host.Scene.SendApplicationPause(true);
        host.Scene.SendApplicationFocus(false);

        // Muted is disabled and Stored is inactive, so neither hears. The Probes that listeners
        // add while the notice goes round must neither upset the order nor make anyone hear twice.
        Assert.Equal(
            ["Music paused True", "Radio paused True", "Clock paused True", "Music focused False", "Radio focused False", "Clock focused False"],
            heard);
        Assert.Empty(host.Errors);
        // Written without waiting for a frame: the next thing after a pause may be the end of the process.
        Assert.Equal(saves + 1, file.Saves);
        Assert.Equal(1, file.Last!.Ints["saved_on_pause"]);
    }
}

/// <summary>Runs a test's code in Update.</summary>
public sealed class Probe : Behaviour
{
    /// <summary>
    /// May stay null, which makes Probe a harmless component for tests that only need something to
    /// count or find.
    /// </summary>
    public Action? OnUpdate { get; set; }

    protected internal override void Update() => OnUpdate?.Invoke();
}
