/*
 * Checks that frames in which triggers, keys and the skip button only wait allocate no memory. The
 * one test fills a scene, steps it until it has settled, silences the journal and then measures
 * rounds of thirty more frames.
 */
using System.Numerics;
using Duskwalk.Engine.Hosting;
using Duskwalk.Engine.Input;
using Duskwalk.Game.Core;
using Duskwalk.Game.Interaction;
using Duskwalk.Game.Tests.Fixtures;
using Duskwalk.Game.UI;

namespace Duskwalk.Game.Tests.Interaction;

public class SteadyFrameTests
{
    [Fact]
    public void Frames_of_waiting_triggers_pointer_keys_and_cursors_allocate_nothing()
    {
        var game = new GameFixture();
        _ = game.Camera;
        var player = game.MakePlayer(x: 2);
        // The drawer lies at the player's own spot, so it is within the scene's play while it
        // waits for a click.
        game.Object("Drawer").At(2, 0).With<InteractiveByClickClose>(out var drawer).With(game.Probe("open")).Build();
        drawer.Validate();
        game.Object("Watch").With<InteractiveByUpdate>().With(game.Condition("never", false)).With(game.Probe("act")).Build();
        game.Object("Keys").With<KeyboardButton>(k => k
            .Set("_keys", new List<Key> { Key.Enter, Key.Space })
            .Set("_buttonPressedVariable", new BoolSO())
            .Set("_buttonClickedVariable", new BoolSO())).Build();
        game.Object("Skip").With<SkipButton>().Build();
        game.Journal.Frame = () => 0;
        // Warm-up frames come before the measure, so that one-time allocations are not counted
        // against the steady state.
        game.Step(30);
        Assert.True(drawer.IsActive);
        game.Journal.Clear();

        // The journal itself would allocate; the condition's noting is switched off for the measure.
        foreach (var condition in game.Scene.FindAll<ProbeCondition>())
            condition.Journal = null;
        Assert.Equal(0, Allocations.LeastPerRound(() => game.Step(30)));
        // The player has not moved from x = 2, so the measured frames were idle ones.
        Assert.Equal(new Vector3(2, 0, 0), player.Transform.Position);
    }
}
