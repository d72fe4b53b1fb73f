/*
 * Checks which state component a StateMachine keeps enabled, and the order in which leaving,
 * entering and the change notice happen. Build makes an object with a machine and three NotedState
 * components, which write to the fixture's Journal when they are enabled or disabled. Most tests
 * then trigger a change and compare either the journal text or the Enabled flags. Delayed changes
 * take effect only as the host runs frames, so those tests advance the game time themselves.
 */
using Duskwalk.Engine.Diagnostics;
using Duskwalk.Engine.Objects;
using Duskwalk.Engine.Runtime;
using Duskwalk.Game.Core;
using Duskwalk.Game.Tests.Fixtures;

namespace Duskwalk.Game.Tests.Core;

public class StateMachineTests
{
    private readonly GameFixture _game = new();

    private Journal Journal => _game.Journal;

    /// <summary>
    /// Sets the start state and subscribes to StateChanged before builder.Build(), because the
    /// machine enters its start state during creation and that first change has to be in the
    /// journal too.
    /// </summary>
    private (StateMachine Machine, NotedState A, NotedState B, NotedState C) Build(bool withStartState = true, string name = "Player")
    {
        NotedState a = null!, b = null!, c = null!;
        var builder = _game.Object(name)
            .With<StateMachine>(out var machine)
            .With(out a, s => s.Setup("A", Journal))
            .With(out b, s => s.Setup("B", Journal))
            .With(out c, s => s.Setup("C", Journal));
        if (withStartState)
            machine.Set("_startState", a);
        // Reads the current state when the event fires, not the state that was asked for, so
        // nested changes show up under the label of the final state.
        machine.StateChanged += () => Journal.Add("changed to " + ((NotedState)machine.CurrentState!).Label);
        builder.Build();
        return (machine, a, b, c);
    }

    [Fact]
    public void On_creation_the_machine_enters_its_start_state_and_no_other_state_runs()
    {
        var (machine, a, b, c) = Build();

        Assert.Same(a, machine.CurrentState);
        Assert.Equal((true, false, false), (a.Enabled, b.Enabled, c.Enabled));
        // The start state comes after the machine among the components, so its entry runs when its own
        // creation comes, just after the machine has reported the change.
        Assert.Equal("changed to A enter A", Journal.Text);
    }

    [Fact]
    public void A_machine_without_start_state_reports_it_and_enables_nothing()
    {
        var (machine, a, b, c) = Build(withStartState: false, name: "Hollow");

        Assert.True(_game.Host.Log.Contains("Start state is not set for Hollow!", LogLevel.Error));
        Assert.Null(machine.CurrentState);
        Assert.Equal((false, false, false), (a.Enabled, b.Enabled, c.Enabled));

        // The missing start state is only reported; the machine can still be moved from no state
        // to B.
        machine.ChangeState(b);
        Assert.Same(b, machine.CurrentState);
    }

    [Fact]
    public void Changing_to_the_current_state_leaves_and_enters_it_again()
    {
        var (machine, a, _, _) = Build();
        // Drops the entries written during creation, so the expected text covers only the change
        // under test.
        Journal.Clear();

        // Naming the current state is no shortcut: A is disabled and enabled again. The notice
        // comes after the entry here, while on creation it comes before.
        machine.ChangeState(a);

        Assert.Equal("leave A enter A changed to A", Journal.Text);
    }

    [Fact]
    public void A_state_that_changes_on_from_its_own_entry_ends_behind_the_inner_change()
    {
        var (machine, _, b, c) = Build();
        // Runs within B's OnEnable, after "enter B" is noted, so the change to C completes while
        // the change to B is still in progress. The outer change must then neither re-enable B nor
        // make it current again.
        b.OnEnter = () => machine.ChangeState(c);
        Journal.Clear();

        machine.ChangeState(b);

        Assert.Same(c, machine.CurrentState);
        Assert.False(b.Enabled);
        // StateChanged reads the current state, already C for both firings: inner first, then outer.
        Assert.Equal("leave A enter B leave B enter C changed to C changed to C", Journal.Text);
    }

    [Fact]
    public void A_delayed_change_leaves_now_and_enters_after_the_delay()
    {
        var (machine, a, b, _) = Build();
        Journal.Clear();
        var started = _game.Scene.Time.Time;

        machine.ChangeStateDelayed(b, 2f);

        // During the delay no state runs: A is already disabled but remains the CurrentState until
        // B is entered.
        Assert.False(a.Enabled);
        Assert.Same(a, machine.CurrentState);
        _game.Host.RunUntil(() => b.Enabled, "the delayed state to be entered");
        // Time moves in whole frames, so entry may come a little late; two frames are allowed, but
        // never less than the 2 seconds.
        Assert.InRange(_game.Scene.Time.Time - started, 2f, 2f + 2 * TestHost.DefaultFrame);
        Assert.Equal("leave A enter B changed to B", Journal.Text);
    }

    [Fact]
    public void A_later_change_does_not_cancel_a_delayed_one()
    {
        var (machine, _, b, c) = Build();

        machine.ChangeStateDelayed(b, 1f);
        // C is entered at once, and when the 1 second is over B still replaces it. The 1.2 seconds
        // leave room for that.
        machine.ChangeState(c);
        _game.Host.RunFor(1.2f);

        Assert.Same(b, machine.CurrentState);
        Assert.False(c.Enabled);
    }

    [Fact]
    public void Switching_the_machine_off_drops_a_pending_delayed_change()
    {
        var (machine, _, b, _) = Build();

        machine.ChangeStateDelayed(b, 1f);
        machine.GameObject.SetActive(false);
        // The delay runs out while the object is inactive. The step after reactivation gives a
        // change that had survived the chance to show itself.
        _game.Host.RunFor(1.2f);
        machine.GameObject.SetActive(true);
        _game.Step();

        Assert.False(b.Enabled);
    }

    [Fact]
    public void Loaded_states_stay_switched_off_until_their_machine_enters_one()
    {
        // The reference "#hollow/NotedState" picks the first of Hollow's two states. The second
        // asks for enabled: true and must still end up off, since only the machine decides which
        // state runs.
        using var files = new ContentFiles().Write("scene.yaml", """
            name: Scene
            objects:
              - name: Hollow
                id: hollow
                components:
                  - StateMachine: { _startState: "#hollow/NotedState" }
                  - NotedState: { Label: sleep }
                  - NotedState: { Label: walk, enabled: true }
              - name: Cat
                components:
                  - StateMachine: {}
                  - NotedState: { Label: idle }
            """);
        var scene = new Scene();

        var root = files.Load(scene).SceneRoot!;

        var hollow = root.Transform.GetChild(0).GameObject.GetComponents<NotedState>();
        var cat = root.Transform.GetChild(1).GameObject.GetComponent<NotedState>()!;
        Assert.Equal((true, false, false), (hollow[0].Enabled, hollow[1].Enabled, cat.Enabled));
        Assert.True(scene.Log.Contains("Start state is not set for Cat!", LogLevel.Error));
    }

    [Fact]
    public void The_screens_machine_is_found_by_its_own_type()
    {
        _game.Object("Screens").With<UIStateMachine>(out var screens).With<NotedState>(out var begin).Build();

        Assert.Same(screens, _game.Scene.Find<UIStateMachine>());
        // No start state was set on this machine, so its state stays disabled.
        Assert.False(begin.Enabled);
    }

    /// <summary>
    /// Lets the tests above write TestHost.DefaultFrame without importing the hosting namespace.
    /// The value has to be qualified, because the plain name would mean this class itself.
    /// </summary>
    private sealed class TestHost
    {
        public const float DefaultFrame = Engine.Hosting.TestHost.DefaultFrame;
    }
}

/// <summary>
/// State that notes its entries and exits. Journal stays null when the component is loaded from
/// YAML, and the state is then silent.
/// </summary>
public class NotedState : State
{
    [Authored] public string Label = "?";
    public Journal? Journal;
    public Action? OnEnter;

    public void Setup(string label, Journal journal)
    {
        Label = label;
        Journal = journal;
    }

    protected override void OnEnable()
    {
        Journal?.Add("enter " + Label);
        // Called after the entry is noted, so whatever the callback triggers appears later in the
        // journal.
        OnEnter?.Invoke();
    }

    protected override void OnDisable() => Journal?.Add("leave " + Label);
}
