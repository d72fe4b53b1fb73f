/*
 * Checks which listener gets a press when click objects and the player's walk compete for it. The
 * constructor places a level 2 listener that notes "walk@2", and Distance adds click objects whose
 * probes note their action. After a click the journal therefore tells who took it: an action alone
 * means the object kept the press from the walk, and "walk@2" means it passed through.
 */
using Duskwalk.Engine.Objects;
using Duskwalk.Engine.Physics;
using Duskwalk.Game.Core;
using Duskwalk.Game.Interaction;
using Duskwalk.Game.Player;
using Duskwalk.Game.Presentation;
using Duskwalk.Game.Tests.Fixtures;
using Duskwalk.Game.Tests.UI;

namespace Duskwalk.Game.Tests.Interaction;

/// <summary>Clicks on objects, and how they share a press with the player's walk to the pointer at level 2.</summary>
public class ClickTriggerTests
{
    private readonly GameFixture _game = new();

    private Journal Journal => _game.Journal;

    public ClickTriggerTests()
    {
        // Stands in for the player's walk-target listener, which walks to the pointer at level 2.
        _game.Object("Walk").With<ClickListener>(l =>
        {
            l.Journal = Journal;
            l.Label = "walk";
            l.Level = 2;
        }).Build();
    }

    /// <summary>
    /// Runs the authoring check by hand after building, as loading from content would.
    /// </summary>
    private GameObject Distance(string name, float x, string action = "use")
    {
        var thing = _game.Object(name).At(x, 0).With<InteractiveByClickDistance>(out var trigger).With(_game.Probe(action)).Build();
        trigger.Validate();
        return thing;
    }

    [Fact]
    public void A_distance_click_runs_the_object_and_keeps_the_player_from_walking_there()
    {
        _game.MakePlayer();
        var window = Distance("Window", 3);

        _game.ClickAt(3, 0);
        _game.Settle();

        Assert.Equal("use", Journal.Text);
        Assert.True(window.GetComponent<BoxCollider>()!.IsTrigger);
    }

    [Fact]
    public void A_click_beside_every_click_object_reaches_the_walk()
    {
        Distance("Window", 3);

        _game.ClickAt(-2, 0);

        Assert.Equal("walk@2", Journal.Text);
    }

    [Fact]
    public void Of_two_overlapping_objects_of_one_level_only_the_first_activated_takes_the_click()
    {
        // Both boxes lie at the same point, and the painting is built first and so activated
        // first; a click reaching both would also note "wall".
        Distance("Painting", 3, "painting");
        Distance("Wall", 3, "wall");

        _game.ClickAt(3, 0);
        _game.Settle();

        Assert.Equal("painting", Journal.Text);
    }

    [Fact]
    public void A_switched_off_click_object_ignores_clicks()
    {
        var window = Distance("Window", 3);
        // Unlike the body triggers, which run even when switched off, a disabled click object lets
        // the press through to the walk.
        window.GetComponent<InteractiveByClickDistance>()!.Enabled = false;

        _game.ClickAt(3, 0);

        Assert.Equal("walk@2", Journal.Text);
    }

    /// <summary>
    /// The player stands at 0 and the window at 3. Facing 1 walks toward the window, so the walk
    /// goes on; facing -1 walks away from it, so the click stops the walk.
    /// </summary>
    [Theory]
    [InlineData(1f, true)]
    [InlineData(-1f, false)]
    public void A_distance_click_while_the_player_walks_runs_the_object_and_stops_the_walk_only_when_it_lies_behind(float facing, bool walksOn)
    {
        var player = _game.MakePlayer();
        Distance("Window", 3);
        _game.StartWalking(player, facing);

        _game.ClickAt(3, 0);
        // Two frames let the action run while the walk, aimed 100 units away, has not ended by
        // itself.
        _game.Step(2);

        Assert.Equal("use", Journal.Text);
        Assert.Equal(walksOn, player.GetComponent<StateMachine>()!.CurrentState is PlayerWalkState);
        // Stopping does not turn the player toward the click.
        Assert.Equal(facing, player.GetComponent<SightDirection>()!.GetSightDirection());
    }

    [Fact]
    public void A_click_object_with_nothing_to_do_plays_the_nothing_sound_and_shakes_a_little()
    {
        // The condition is false and "open" is not an else action, so nothing is left to select
        // and the feedback plays instead.
        var door = _game.Object("Door").At(3, 0)
            .With<InteractiveByClickDistance>(out var trigger)
            .With(_game.Condition("locked", false))
            .With(_game.Probe("open"))
            .Build();
        trigger.Validate();

        _game.ClickAt(3, 0);

        Assert.Equal(["nothing"], _game.Scene.Audio.Played.Select(p => p.ClipName));
        Assert.True(_game.Manager<CameraShaker>().Shaking);
        // No "walk@2" follows the check: an object with nothing to do still uses up the click.
        Assert.Equal("check locked", Journal.Text);
    }

    [Fact]
    public void A_solid_marker_keeps_a_click_object_box_solid()
    {
        var shelf = _game.Object("Shelf").With<InteractiveByClickDistance>(out var trigger).With<Solid>().Build();

        // The check would otherwise turn the box into a trigger, as it does for the window in the
        // distance click test.
        trigger.Validate();

        Assert.False(shelf.GetComponent<BoxCollider>()!.IsTrigger);
    }
}
