/*
 * Pins down how an Interactive evaluates its conditions, picks its primary or else actions and
 * runs them one per frame, with at-the-end actions last. Most tests describe an object as a short
 * line of tokens for Build, or assemble it with the fixture when an action has to hold for some
 * frames. They then call Interact, let the game settle and compare the journal, where conditions
 * note "check n" and probes their label. Others cover overlapping runs, switched-off objects and
 * ancestors, and records of disabled objects per level, for which Level builds templates and Door
 * finds the object in the open level.
 */
using Duskwalk.Engine.Objects;
using Duskwalk.Game.Interaction;
using Duskwalk.Game.Interaction.Actions;
using Duskwalk.Game.Progress;
using Duskwalk.Game.Tests.Fixtures;

namespace Duskwalk.Game.Tests.Interaction;

public class InteractiveTests
{
    private readonly GameFixture _game = new();

    /// <summary>
    /// Builds an object from a line of tokens in component order: "c+" / "c-" a condition that holds or
    /// fails, "!c+" the same with its not flag, and action labels with "/else" and "/end" suffixes.
    /// </summary>
    private NotingInteractive Build(string components, string name = "Thing")
    {
        var builder = _game.Object(name).With<NotingInteractive>(i => i.Journal = _game.Journal);
        var conditions = 0;
        foreach (var token in components.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            // Removing the mark leaves the bare condition; whether it was negated is read from the
            // full token below.
            var body = token.TrimStart('!');
            if (body is "c+" or "c-")
            {
                // Conditions are numbered from 1 in the order of their tokens, which gives the
                // "check 1" and "check 2" of the expected texts.
                conditions++;
                builder.With(_game.Condition(conditions.ToString(), body == "c+", not: token.StartsWith('!')));
                continue;
            }

            // The label comes first and the suffixes may follow in any order: "Z/else/end" gives
            // an else action labelled Z that runs at the end.
            var parts = token.Split('/');
            var isElse = parts.Contains("else");
            if (parts.Contains("end"))
                builder.With<AtTheEndProbeAction>(a => _game.Probe(parts[0], isElse: isElse)(a));
            else
                builder.With(_game.Probe(parts[0], isElse: isElse));
        }

        return builder.Build().GetComponent<NotingInteractive>()!;
    }

    /// <summary>
    /// Checking stops at the first condition that fails: "c- c+" notes "check 1" but no "check 2".
    /// A failure without a matching else action notes "no actions" if the object has actions at
    /// all, and nothing more if it has none.
    /// </summary>
    [Theory]
    [InlineData("A B C", "A B C")]
    [InlineData("E/end A B", "A B E")]
    [InlineData("c+ c+ A X/else", "check 1 check 2 A")]
    [InlineData("c- c+ A X/else Y/else", "check 1 X Y")]
    [InlineData("!c- A X/else", "check 1 A")]
    [InlineData("!c+ A X/else", "check 1 X")]
    [InlineData("c- A Z/else/end X/else", "check 1 X Z")]
    [InlineData("c- A", "check 1 no actions")]
    [InlineData("c-", "check 1")]
    public void Conditions_select_primary_or_else_actions_and_at_the_end_ones_run_last(string components, string expected)
    {
        var interactive = Build(components);

        interactive.Interact();
        _game.Settle();

        Assert.Equal(expected, _game.Journal.Text);
    }

    [Fact]
    public void Actions_that_finish_at_once_still_take_a_frame_each()
    {
        var interactive = Build("A B C");
        // Moves past the frame in which the object was built, so the frames measured belong to the
        // run alone.
        _game.Step();

        interactive.Interact();
        _game.Settle();

        var a = _game.Journal.FrameOf("A");
        Assert.Equal(a + 1, _game.Journal.FrameOf("B"));
        Assert.Equal(a + 2, _game.Journal.FrameOf("C"));
    }

    [Fact]
    public void A_holding_action_keeps_the_next_one_waiting_until_the_frame_after_it_finishes()
    {
        var thing = _game.Object("Thing")
            .With<Interactive>()
            .With(_game.Probe("A", holdFrames: 3))
            .With(_game.Probe("B"))
            .Build();
        _game.Step();

        thing.GetComponent<Interactive>()!.Interact();
        _game.Settle();

        // The run reads the flag before A's task sets it in that frame, sees it the frame after, and
        // goes on one frame later still.
        Assert.Equal("A A done B", _game.Journal.Text);
        Assert.Equal(_game.Journal.FrameOf("A done") + 2, _game.Journal.FrameOf("B"));
    }

    /// <summary>
    /// With both kinds of actions the event fires twice, after B and again after E. In the last row
    /// there are no ordinary actions, so it fires only once, after F.
    /// </summary>
    [Theory]
    [InlineData("A B E/end", "A B performed E performed")]
    [InlineData("A B", "A B performed")]
    [InlineData("E/end F/end", "E F performed")]
    public void ActionsPerformed_fires_after_the_ordinary_actions_and_again_after_the_last(string components, string expected)
    {
        var interactive = Build(components);
        interactive.ActionsPerformed += () => _game.Journal.Add("performed");

        interactive.Interact();
        _game.Settle();

        Assert.Equal(expected, _game.Journal.Text);
    }

    [Fact]
    public void ActionsPerformed_never_fires_when_the_last_at_the_end_action_switches_the_object_off()
    {
        // Both actions belong to the end of the sequence, and the one that switches the object off
        // comes last. The run stops with the object, so the event that would follow F in the rows
        // above is never raised.
        var thing = _game.Object("Thing")
            .With<Interactive>()
            .With<AtTheEndProbeAction>(a => _game.Probe("E")(a))
            .With<DisableSelfAction>()
            .Build();
        var interactive = thing.GetComponent<Interactive>()!;
        interactive.ActionsPerformed += () => _game.Journal.Add("performed");

        interactive.Interact();
        _game.Settle();

        Assert.False(thing.ActiveSelf);
        Assert.Equal("E", _game.Journal.Text);
        Assert.Empty(_game.Host.Errors.Select(e => e.Text));
    }

    [Fact]
    public void Triggering_again_mid_sequence_drops_the_old_rest_and_both_runs_share_the_new_list()
    {
        var thing = _game.Object("Thing")
            .With<Interactive>()
            .With(_game.Probe("A", holdFrames: 3))
            .With(_game.Probe("B"))
            .With(_game.Probe("C"))
            .Build();
        var interactive = thing.GetComponent<Interactive>()!;
        interactive.ActionsPerformed += () => _game.Journal.Add("performed");
        _game.Step();

        interactive.Interact();
        // One frame is enough for the first run to be under way while A, which holds for three,
        // keeps it from reaching B.
        _game.Step();
        interactive.Interact();
        _game.Settle();

        // A runs once per trigger; B and C, left over from the first run and selected again by the
        // second, run once each: the two runs take them from the front of the one new list.
        Assert.Equal("A A A done B A done C performed performed", _game.Journal.Text);
    }

    [Fact]
    public void A_run_never_takes_more_steps_than_it_had_actions_when_it_started()
    {
        var condition = default(ProbeCondition)!;
        var thing = _game.Object("Thing")
            .With<Interactive>()
            .With(out condition, _game.Condition("1", result: false))
            .With(_game.Probe("X", holdFrames: 2, isElse: true))
            .With(_game.Probe("A"))
            .With(_game.Probe("B"))
            .With(_game.Probe("C"))
            .Build();
        var interactive = thing.GetComponent<Interactive>()!;
        _game.Step();

        interactive.Interact();
        // The result flips between two calls in the same frame, so the first run has selected X
        // alone and the second A, B and C. If the first run went on past its one step, it would
        // take actions from the second's list and two of them could share a frame.
        condition.Result = true;
        interactive.Interact();
        _game.Settle();

        // The first run had one step (X); the second takes A, B and C alone, one per frame.
        var journal = _game.Journal;
        Assert.Equal(journal.FrameOf("A") + 1, journal.FrameOf("B"));
        Assert.Equal(journal.FrameOf("B") + 1, journal.FrameOf("C"));
        Assert.Equal(1, journal.Count("X"));
    }

    [Fact]
    public void An_object_switched_off_by_its_own_flag_evaluates_nothing()
    {
        var interactive = Build("c- A");
        interactive.GameObject.SetActive(false);

        interactive.Interact();
        _game.Settle();

        // Not even "check 1" is noted, so the object's own flag is tested before the conditions.
        Assert.Equal("", _game.Journal.Text);
    }

    [Theory]
    [InlineData("c+ A", "check 1")]
    [InlineData("c- A", "check 1 no actions")]
    public void Under_a_switched_off_ancestor_conditions_run_but_no_action_starts(string components, string expected)
    {
        var parent = _game.Object("Parent").Build();
        var interactive = Build(components, "Child");
        // The child keeps its own flag on and is hidden only by its parent, so it passes the test
        // of its own flag and its conditions are still checked.
        interactive.Transform.SetParent(parent.Transform);
        parent.SetActive(false);

        interactive.Interact();
        _game.Settle();

        Assert.True(interactive.GameObject.ActiveSelf);
        Assert.Equal(expected, _game.Journal.Text);
    }

    [Fact]
    public void ActionsList_rebuilds_the_selection_with_its_conditions_and_runs_nothing()
    {
        var interactive = Build("c+ A E/end");

        // Reading the property checks the conditions anew, so it is read once and kept; a second
        // read would note another "check 1".
        var list = interactive.ActionsList;
        _game.Settle();

        Assert.Equal(["A", "E"], list.Select(a => ((ProbeAction)a).Label));
        Assert.Equal("check 1", _game.Journal.Text);
    }

    [Fact]
    public void Two_interactives_on_one_object_share_its_conditions_and_actions()
    {
        var thing = _game.Object("Thing")
            .With<Interactive>()
            .With<InteractiveBySignal>()
            .With(_game.Probe("A"))
            .Build();

        // The signal interactive is an Interactive too, so the loop starts both, and each runs the
        // one probe they share.
        foreach (var interactive in thing.GetComponents<Interactive>())
            interactive.Interact();
        _game.Settle();

        Assert.Equal("A A", _game.Journal.Text);
    }

    [Fact]
    public void An_interactive_recorded_as_disabled_in_the_current_level_switches_itself_off_on_creation()
    {
        var levels = _game.Manager<LevelManager>();
        var flat = Level("Flat", "Door");
        var stairwell = Level("Stairwell", "Door");

        levels.OpenLevel(flat, 0);
        // Recorded while the flat is open. The door already standing there stays on, because the
        // record is consulted only on creation.
        _game.Manager<DisabledObjects>().Add("Door");
        Assert.True(Door(levels).ActiveSelf);

        levels.OpenLevel(stairwell, 0);
        _game.Step();
        // The stairwell's door has the same name but was created in another level, so the flat's
        // record does not apply to it.
        Assert.True(Door(levels).ActiveSelf);

        // Opening the flat again creates its door anew, and this time the record switches it off.
        levels.OpenLevel(flat, 0);
        _game.Step();
        Assert.False(Door(levels).ActiveSelf);
    }

    /// <summary>
    /// Builds a level template whose only child carries an Interactive. Door relies on that child
    /// being the first.
    /// </summary>
    private GameObject Level(string name, string objectName)
    {
        var level = _game.Scene.CreateTemplate(name);
        var door = _game.Scene.CreateTemplate(objectName, level.Transform);
        door.AddComponent<Interactive>();
        return level;
    }

    private static GameObject Door(LevelManager levels) => levels.CurrentLevel!.Transform.GetChild(0).GameObject;
}
