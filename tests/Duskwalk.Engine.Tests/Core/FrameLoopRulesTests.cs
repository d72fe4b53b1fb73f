/*
 * Pins down who is called, and in what order, when behaviours fail or are switched on and off in
 * the middle of a pass. The Pass behaviours all write to the one _calls list, which makes their
 * order across objects visible, and Hook runs a single action from inside Update. Tests first step
 * the host so that everything has started, then set up the disturbance, clear _calls and step
 * again. CallsOf picks one pass out of the shared list for the comparison.
 */
using Duskwalk.Engine.Hosting;
using Duskwalk.Engine.Objects;
using Duskwalk.Engine.Timing;

namespace Duskwalk.Engine.Tests.Core;

/// <summary>
/// The rules of the per-frame passes (Update, LateUpdate, FixedUpdate): each behaviour is called once a pass in
/// the order it started, a failing one is logged and the pass goes on, and one switched on during the pass is
/// called in that same pass.
/// </summary>
public class FrameLoopRulesTests
{
    // One fixed step a frame, so that each pass runs exactly once per frame.
    private readonly TestHost _host = new(frameSeconds: GameTime.FixedStep);

    /// <summary>
    /// Shared by every behaviour made through Add; tests clear it after the starting frame, so that
    /// it holds the measured frames alone.
    /// </summary>
    private readonly List<string> _calls = [];

    /// <summary>Notes each of its per-frame calls; one pass of the three can be made to throw, or to switch another behaviour on.</summary>
    private sealed class Pass : Behaviour
    {
        public List<string> Calls { get; set; } = [];

        /// <summary>
        /// Names the pass in which this behaviour acts; what it does there depends on Wakes.
        /// </summary>
        public string? Fails { get; set; }

        public Behaviour? Wakes { get; set; }

        protected internal override void FixedUpdate() => Note("FixedUpdate");

        protected internal override void Update() => Note("Update");

        protected internal override void LateUpdate() => Note("LateUpdate");

        /// <summary>
        /// The call is noted before anything can throw, so a failing behaviour still appears in the
        /// list. In the chosen pass it switches Wakes on if that is set and disabled, and throws
        /// otherwise. Once Wakes is enabled, the next matching pass would therefore throw, so a
        /// test that uses it takes just one step.
        /// </summary>
        private void Note(string pass)
        {
            Calls.Add($"{pass} {Name}");
            if (Wakes is { Enabled: false } other && pass == Fails)
                other.Enabled = true;
            else if (pass == Fails)
                throw new InvalidOperationException($"{Name} tripped");
        }
    }

    private Pass Add(string name, string? fails = null) =>
        Make.Object(_host.Scene, name).With<Pass>(out var pass, p =>
        {
            p.Calls = _calls;
            p.Fails = fails;
        }).Build().GetComponent<Pass>()!;

    /// <summary>
    /// Matching at the start of the entry keeps "Update" from taking in "LateUpdate" and
    /// "FixedUpdate"; the order of the calls is kept.
    /// </summary>
    private string[] CallsOf(string pass) => _calls.Where(c => c.StartsWith(pass + " ", StringComparison.Ordinal)).ToArray();

    [Theory]
    [InlineData("FixedUpdate")]
    [InlineData("Update")]
    [InlineData("LateUpdate")]
    public void A_behaviour_that_throws_is_logged_and_the_rest_of_the_pass_runs_every_frame(string pass)
    {
        _host.ExpectError("Faulty tripped");
        Add("First");
        Add("Faulty", fails: pass);
        Add("Last");
        // The first frame differs from later ones because behaviours start in it, so its calls and
        // errors are thrown away.
        _host.Step();
        _host.Log.Clear();
        _calls.Clear();

        // Two frames, to show that a failure does not take the behaviour out of later passes:
        // three calls a frame make six, with one error in each frame.
        _host.Step();
        _host.Step();

        Assert.Equal([$"{pass} First", $"{pass} Faulty", $"{pass} Last", $"{pass} First", $"{pass} Faulty", $"{pass} Last"], CallsOf(pass));
        var errors = _host.Errors.Select(e => e.Text).ToList();
        Assert.Equal(2, errors.Count);
        Assert.All(errors, e => Assert.StartsWith($"{pass} of Faulty (Pass) failed: System.InvalidOperationException: Faulty tripped", e));
    }

    [Fact]
    public void Failures_one_after_another_each_are_logged_and_the_pass_still_reaches_its_end()
    {
        _host.ExpectError("tripped");
        // Neighbouring failures check that the pass picks up again after every one of them, not
        // just after the first.
        for (var i = 0; i < 4; i++)
            Add("Faulty" + i, fails: "Update");
        Add("Last");
        _host.Step();
        _host.Log.Clear();
        _calls.Clear();

        _host.Step();

        Assert.Equal(["Update Faulty0", "Update Faulty1", "Update Faulty2", "Update Faulty3", "Update Last"], CallsOf("Update"));
        Assert.Equal(4, _host.Errors.Count());
    }

    [Theory]
    [InlineData("FixedUpdate")]
    [InlineData("Update")]
    [InlineData("LateUpdate")]
    public void A_started_behaviour_switched_on_during_a_pass_is_called_in_that_same_pass_after_the_others(string pass)
    {
        var sleeper = Add("Sleeper");
        var waker = Add("Waker");
        Add("Last");
        _host.Step();
        // Sleeper was added and started first, so it would lead the pass if it kept its old place.
        // The expected order has it last, showing that switching on puts it at the end.
        sleeper.Enabled = false;
        waker.Wakes = sleeper;
        waker.Fails = pass;
        _calls.Clear();

        _host.Step();

        Assert.Equal([$"{pass} Waker", $"{pass} Last", $"{pass} Sleeper"], CallsOf(pass));
        Assert.Empty(_host.Errors);
    }

    [Fact]
    public void A_behaviour_switched_off_during_a_pass_is_not_called_later_in_it_and_switched_on_again_goes_last()
    {
        // Added first, so its action runs before First, Second and Third have had their turn.
        var hook = Make.Object(_host.Scene, "Switch").With<Hook>(out var h).Build().GetComponent<Hook>()!;
        var first = Add("First");
        Add("Second");
        var third = Add("Third");
        _host.Step();
        h.OnUpdate = () => third.Enabled = false;
        _calls.Clear();

        _host.Step();
        Assert.Equal(["Update First", "Update Second"], CallsOf("Update"));

        // First and Third are both switched on again, Third before First, and Second is left
        // alone. The expected order, Second, Third, First, follows the moment of switching on and
        // not that of creation.
        first.Enabled = false;
        third.Enabled = true;
        first.Enabled = true;
        _calls.Clear();
        _host.Step();
        Assert.Equal(["Update Second", "Update Third", "Update First"], CallsOf("Update"));
        Assert.Equal(3, hook.Updates);
    }

    [Fact]
    public void A_pass_that_grows_the_list_calls_those_switched_on_and_not_those_switched_off_before_their_turn()
    {
        // With the sleepers off, the hook, the victim and 62 fillers make 64 enabled behaviours,
        // and the ten sleepers bring them to 74 during the pass.
        var hook = Make.Object(_host.Scene, "Switch").With<Hook>(out var h).Build().GetComponent<Hook>()!;
        var victim = Add("Victim");
        var sleepers = Enumerable.Range(0, 10).Select(i => Add("Sleeper" + i)).ToList();
        _host.Step();
        sleepers.ForEach(s => s.Enabled = false);
        _host.Step();
        // Filled to the brim, so that switching the sleepers on moves the list to a larger array mid-pass.
        for (var i = 0; i < 62; i++)
            Add("Filler" + i);
        _host.Step();
        h.OnUpdate = () =>
        {
            sleepers.ForEach(s => s.Enabled = true);
            // Comes after the sleepers are on, so the switching off has to hold for the list as it
            // is after growing.
            victim.Enabled = false;
        };
        _calls.Clear();

        _host.Step();

        var updates = CallsOf("Update");
        Assert.DoesNotContain("Update Victim", updates);
        Assert.Equal(sleepers.Select(s => "Update " + s.Name), updates[^10..]);
        // 62 fillers and 10 sleepers; the hook does not write to the list, and the victim was off
        // before its turn.
        Assert.Equal(72, updates.Length);
        Assert.Equal(4, hook.Updates);
    }

    /// <summary>
    /// Runs OnUpdate once and then forgets it, so a disturbance hits one frame only, while Updates
    /// goes on counting the frames in which it was called.
    /// </summary>
    private sealed class Hook : Behaviour
    {
        public Action? OnUpdate { get; set; }

        public int Updates { get; private set; }

        protected internal override void Update()
        {
            Updates++;
            OnUpdate?.Invoke();
            OnUpdate = null;
        }
    }
}
