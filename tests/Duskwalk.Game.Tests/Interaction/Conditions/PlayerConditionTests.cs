/*
 * Checks doors that depend on the player's health, his current state, or his distance to a target.
 * Opens tests the conditions afresh, so a changed health, facing or position counts at once
 * without a step; only the state test needs steps, to let input change the state. Most tests share
 * ConditionWorld, while those that need another player setup, or a player who arrives late, build
 * their own fixture.
 */
using System.Numerics;
using Duskwalk.Engine.Objects;
using Duskwalk.Engine.Physics;
using Duskwalk.Game.Damage;
using Duskwalk.Game.Interaction;
using Duskwalk.Game.Player.Conditions;
using Duskwalk.Game.Tests.Fixtures;
using static Duskwalk.Game.Tests.Interaction.Conditions.ConditionWorld;

namespace Duskwalk.Game.Tests.Interaction.Conditions;

/// <summary>
/// Doors that care about the player: alive, and near enough. He stands at x -10 facing right, a box one
/// unit wide (right edge at -9.5), with a step of three units.
/// </summary>
public class PlayerConditionTests
{
    private readonly ConditionWorld _world = new();

    [Fact]
    public void An_alive_door_opens_while_the_player_s_health_is_above_0()
    {
        var door = _world.Door<PlayerIsAliveCondition>();
        var health = _world.Save.PlayerHealth;
        Assert.True(Opens(door));

        // Damage equal to the current value brings health to exactly 0, the edge at which the door
        // must shut.
        health.Damage(health.GetCurrentValue());
        Assert.False(Opens(door));

        health.SetHealth(1);
        Assert.True(Opens(door));
    }

    [Fact]
    public void The_player_s_health_may_sit_below_his_object()
    {
        var game = new GameFixture();
        var player = game.MakePlayer();
        // The only health set to 0 is on this child object, so a shut door shows that the
        // condition also looks below the player's own object.
        var body = game.Scene.CreateObject("Body", player.Transform);
        body.AddComponent<Health>().Set("_healthOriginal", 0).Set("_healthCurrent", 0);
        var door = game.Object("Door").With<Interactive>().With<PlayerIsAliveCondition>().With(game.Probe("yes")).With(game.Probe("no", isElse: true)).Build();

        Assert.False(Opens(door));
    }

    [Fact]
    public void A_state_door_opens_while_the_player_is_in_the_named_state_and_shuts_when_he_leaves_it()
    {
        var mika = new Duskwalk.Game.Tests.Player.PlayerRig();
        var game = mika.Game;
        // The state is named without its prefix and suffix: "NotRunning" stands for
        // PlayerNotRunningState.
        var gap = game.Object("Gap").With<Interactive>().With<PlayerStateCondition>(c => c.Set("_stateName", "NotRunning"))
            .With(game.Probe("yes")).With(game.Probe("no", isElse: true)).Build();

        mika.Enter<Game.Player.PlayerNotRunningState>();
        Assert.True(Opens(gap));

        // Input is taken up on the following step, so each press or release needs one before the
        // state is read.
        mika.Press(5f);
        mika.Step();
        Assert.IsType<Game.Player.PlayerRunningState>(mika.Current);
        Assert.False(Opens(gap));

        mika.Release(5f);
        mika.Step();
        Assert.True(Opens(gap));
        mika.Enter<Game.Player.PlayerIdleState>();
        Assert.False(Opens(gap));
    }

    /// <summary>
    /// Width is a parameter so that a target can keep its centre and still bring its near edge
    /// closer to the player.
    /// </summary>
    private GameObject Target(float x, float width) =>
        _world.Game.Object("Crate").At(x, 0).With<BoxCollider>(b => b.Size = new Vector2(width, 1f)).Build();

    /// <summary>
    /// Distance is measured between box edges. From -9.5 a step of 3 reaches -6.5: a crate at -5
    /// that is 4 wide begins at -7 and is within reach, while one that is 1 wide begins at -5.5 and
    /// is not. Behind him, the gap from -10.5 to -11.5 is only 1, but it counts only when he faces
    /// that way.
    /// </summary>
    [Theory]
    [InlineData("ahead, closer than a step", -8f, 1f, 1f, true)]
    [InlineData("behind, closer than a step", -12f, 1f, 1f, false)]
    [InlineData("behind, closer than a step, the player turned to it", -12f, 1f, -1f, true)]
    [InlineData("ahead, farther than a step, its box within one step", -5f, 4f, 1f, true)]
    [InlineData("ahead, farther than a step, its box beyond one step", -5f, 1f, 1f, false)]
    public void A_near_door_opens_when_the_player_faces_the_target_and_one_step_would_reach_it(string because, float x, float width, float facing, bool opens)
    {
        var crate = Target(x, width);
        _world.Save.World.Sight.SetSightDirection(facing);
        var door = _world.Door<PlayerIsNearCondition>(c => c.Set("_targetBody", crate));

        Assert.True(opens == Opens(door), because);
    }

    [Fact]
    public void A_near_door_follows_the_player_as_he_walks_up_to_the_target()
    {
        var crate = Target(0f, 1f);
        var door = _world.Door<PlayerIsNearCondition>(c => c.Set("_targetBody", crate));
        Assert.False(Opens(door));

        // From -2 the player's right edge is at -1.5 and the crate begins at -0.5, a gap of 1.
        // Before the move the gap was 9, three times a step.
        _world.Save.World.Player.Transform.Position = new Vector3(-2f, 0f, 0f);

        Assert.True(Opens(door));
    }

    [Fact]
    public void A_near_door_made_before_the_player_came_into_the_scene_finds_him_when_tested()
    {
        var game = new GameFixture();
        var crate = game.Object("Crate").At(1f, 0).With<BoxCollider>().Build();
        var door = game.Object("Door").With<Interactive>().With<PlayerIsNearCondition>(c => c.Set("_targetBody", crate))
            .With(game.Probe("yes")).With(game.Probe("no", isElse: true)).Build();

        // Comes after the door on purpose: the condition cannot have picked up the player when it
        // was built and must look for him when tested.
        game.MakePlayer(x: 0f);

        Assert.True(Opens(door));
    }
}
