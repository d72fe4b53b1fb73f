/*
 * Covers interactives that start when a body bumps into them or enters their area, and checks that
 * the player sets them off while a monster does not. Colliding is tested by calling
 * SomeoneTriesToMoveHere directly, entering by moving a body onto the area and letting frames run.
 * Validate is called by hand after building, and the probe's journal shows what ran.
 */
using System.Numerics;
using Duskwalk.Engine.Objects;
using Duskwalk.Engine.Physics;
using Duskwalk.Game.Interaction;
using Duskwalk.Game.Tests.Fixtures;

namespace Duskwalk.Game.Tests.Interaction;

/// <summary>Triggers set off by a body: walking into an object, entering its area.</summary>
public class BodyTriggerTests
{
    private readonly GameFixture _game = new();

    private Journal Journal => _game.Journal;

    /// <summary>
    /// Has a kinematic body and a box as the player does, so a lack of either cannot explain why a
    /// trigger ignores it.
    /// </summary>
    private GameObject Monster(float x) =>
        _game.Object("Hollow").At(x, 0).With<Rigidbody>(b => b.IsKinematic = true).With<BoxCollider>().Build();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Walking_into_an_object_runs_it_for_the_player_even_switched_off_and_never_for_a_monster(bool switchedOn)
    {
        var player = _game.MakePlayer();
        var monster = Monster(-5);
        var fence = _game.Object("Fence").At(2, 0).With<InteractiveByColliding>(out var trigger).With(_game.Probe("climb")).Build();
        trigger.Validate();
        trigger.Enabled = switchedOn;

        // Both bodies try before the frames run, so a run caused by the monster would leave
        // something other than a single "climb".
        trigger.SomeoneTriesToMoveHere(monster);
        trigger.SomeoneTriesToMoveHere(player.GameObject);
        _game.Settle();

        Assert.Equal("climb", Journal.Text);
        Assert.False(fence.GetComponent<BoxCollider>()!.IsTrigger);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Entering_an_area_runs_it_for_the_player_even_switched_off(bool switchedOn)
    {
        var player = _game.MakePlayer();
        _game.Object("Puddle").At(5, 0).With<InteractiveByTrigger>(out var trigger).With(_game.Probe("splash")).Build();
        trigger.Validate();
        trigger.Enabled = switchedOn;
        // Lets the scene come to rest with the player at 0, so that the move to 5 is a real entry
        // from outside the area.
        _game.Settle();

        player.Transform.Position = new Vector3(5, 0, 0);
        _game.Settle();

        Assert.Equal("splash", Journal.Text);
    }

    [Fact]
    public void An_area_ignores_everything_but_the_player()
    {
        var monster = Monster(0);
        _game.Object("Puddle").At(5, 0).With<InteractiveByTrigger>(out var trigger).With(_game.Probe("splash")).Build();
        trigger.Validate();

        monster.Transform.Position = new Vector3(5, 0, 0);
        _game.Settle();

        Assert.Equal("", Journal.Text);
    }
}
