/*
 * Checks how pointer presses become walking, from a click ahead to a pointer held, moved or
 * released on the way. Tests press at a world x on the player's line and run frames, then read his
 * place, facing and state. A target ahead starts a walk at once, while one behind first turns him
 * and needs the press held for a further 0.7 seconds. The same pause follows a stop with the
 * pointer still held, so waits of 0.6 and 0.8 seconds here fall on either side of it.
 */
using Duskwalk.Game.Player;
using Duskwalk.Game.Tests.Fixtures;
using Duskwalk.Game.UI;

namespace Duskwalk.Game.Tests.Player;

/// <summary>The player walking where the pointer is pressed, and following it while it is held.</summary>
public class PointerWalkTests
{
    private readonly PlayerRig _mika = new();

    /// <summary>
    /// The condition already holds while he is idle, so callers first get him walking. The limit of
    /// 10 seconds turns a walk that never ends into a failure.
    /// </summary>
    private void RunUntilIdle() => _mika.Game.Host.RunUntil(() => _mika.Current is PlayerIdleState, "Mika to come to rest", 10f);

    [Fact]
    public void A_click_ahead_walks_the_player_to_the_pointer_and_he_rests_there()
    {
        _mika.Click(2f);
        Assert.IsType<PlayerWalkState>(_mika.Current);
        Assert.True(_mika.Flag("Walking"));

        RunUntilIdle();
        _mika.Settle();

        Assert.Equal(2f, _mika.X, 3);
        Assert.IsType<PlayerIdleState>(_mika.Current);
        Assert.False(_mika.Flag("Walking"));
        Assert.Equal(1f, _mika.Facing);
    }

    [Fact]
    public void While_the_pointer_is_held_the_player_follows_it_at_an_even_pace_and_the_walk_flag_stays_up()
    {
        _mika.Press(3f);
        _mika.Step();
        var last = _mika.X;
        // Each of the 20 frames must add 3 / 60 = 0.05. He covers about one unit in all, so
        // neither target is reached, and moving the pointer from 3 to 5 halfway must not cause a
        // hitch.
        for (var frame = 0; frame < 20; frame++)
        {
            if (frame == 10)
                _mika.MovePointer(5f);
            _mika.Step();
            Assert.True(_mika.Flag("Walking"), $"frame {frame}");
            Assert.Equal(PlayerRig.WalkStep / 60f, _mika.X - last, 4);
            last = _mika.X;
        }

        // Waits on his place and not on idle; the small margin allows for float rounding short of
        // 5.
        _mika.Game.Host.RunUntil(() => _mika.X >= 4.999f, "Mika to reach x = 5");
        Assert.Equal(5f, _mika.X, 3);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_press_released_in_its_own_frame_walks_the_player_once_to_it_and_no_further(bool mouseUpdatesLast)
    {
        if (mouseUpdatesLast)
        {
            // Switched off and on, the pointer manager updates after the player: he hears of the press a frame late.
            var mouse = _mika.Game.Manager<Mouse>();
            mouse.Enabled = false;
            mouse.Enabled = true;
        }

        _mika.Tap(2f);
        // Gives the press one more frame to arrive, which the row with the late pointer manager
        // needs.
        _mika.Step();
        Assert.IsType<PlayerWalkState>(_mika.Current);
        RunUntilIdle();

        // The pointer is not held: where it goes now does not move him.
        _mika.MovePointer(4f);
        _mika.RunFor(2f);
        Assert.Equal(2f, _mika.X, 3);
        Assert.IsType<PlayerIdleState>(_mika.Current);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_short_click_behind_only_turns_the_player(bool tap)
    {
        if (tap)
            _mika.Tap(-3f);
        else
            _mika.Click(-3f);
        // Much longer than the 0.7 second pause, so a walk wrongly left pending after the release
        // would show.
        _mika.RunFor(2f);

        Assert.Equal(-1f, _mika.Facing);
        Assert.Equal(0f, _mika.X);
        Assert.IsType<PlayerIdleState>(_mika.Current);
    }

    [Fact]
    public void A_press_held_behind_turns_the_player_then_walks_him_there_once_it_has_been_held_long_enough()
    {
        _mika.Press(-3f);
        _mika.Settle();
        Assert.Equal(-1f, _mika.Facing);

        // Still inside the pause, counting the frames already settled; the next 0.2 seconds carry
        // it past 0.7 and the walk begins.
        _mika.RunFor(0.6f);
        Assert.Equal(0f, _mika.X);

        _mika.RunFor(0.2f);
        Assert.IsType<PlayerWalkState>(_mika.Current);
        _mika.Game.Host.RunUntil(() => _mika.X <= -2.999f, "Mika to reach x = -3");
        Assert.Equal(-3f, _mika.X, 3);
    }

    [Fact]
    public void A_held_pointer_moved_behind_the_walking_player_stops_him_without_turning_then_he_turns_and_then_follows()
    {
        _mika.Press(5f);
        _mika.Settle();

        _mika.MovePointer(-4f);
        _mika.Settle();
        var stoppedAt = _mika.X;
        // Proves he really was under way before the pointer moved: 0.4 units are eight frames of
        // walking.
        Assert.True(stoppedAt > 0.4f);
        Assert.IsType<PlayerIdleState>(_mika.Current);
        Assert.Equal(1f, _mika.Facing);

        // 0.7 seconds later following resumes: first only the turn, then after another 0.7 the walk.
        _mika.RunFor(0.65f);
        Assert.Equal(1f, _mika.Facing);
        _mika.RunFor(0.1f);
        Assert.Equal(-1f, _mika.Facing);
        Assert.Equal(stoppedAt, _mika.X);
        _mika.RunFor(0.8f);
        Assert.True(_mika.X < stoppedAt);
        Assert.IsType<PlayerWalkState>(_mika.Current);
    }

    [Fact]
    public void Reaching_the_pointer_with_it_still_held_rests_a_moment_before_following_again()
    {
        _mika.Press(1f);
        _mika.Step();
        RunUntilIdle();
        // Moved during the rest, so when following resumes it must use the pointer's new place and
        // not the one he has reached.
        _mika.MovePointer(2f);

        _mika.RunFor(0.6f);
        Assert.Equal(1f, _mika.X, 3);
        _mika.RunFor(0.2f);
        Assert.IsType<PlayerWalkState>(_mika.Current);
        // Letting go in mid-walk does not stop him: he goes on to the last place the pointer was
        // held.
        _mika.Release(2f);
        RunUntilIdle();
        Assert.Equal(2f, _mika.X, 3);
    }

    [Fact]
    public void Letting_go_during_the_pause_cancels_the_resumed_following()
    {
        _mika.Press(-3f);
        _mika.Settle();
        // Released after the turn but before the pause is over. The pointer then moves with
        // nothing pressed, which must not give him a new target.
        _mika.Release(-3f);
        _mika.Step();
        _mika.MovePointer(-5f);

        _mika.RunFor(2f);

        Assert.Equal(0f, _mika.X);
        Assert.IsType<PlayerIdleState>(_mika.Current);
    }

    /// <summary>
    /// The release wakes the sleeping player, so that row ends in another state; he still must not
    /// walk to the press.
    /// </summary>
    [Theory]
    [InlineData(typeof(PlayerLadderState))]
    [InlineData(typeof(PlayerIdleHeadless))]
    [InlineData(typeof(PlayerSleepState))]
    public void In_a_state_the_listener_does_not_list_a_press_moves_nobody(Type state)
    {
        _mika.Machine.ChangeState((Duskwalk.Game.Core.State)_mika.Root.GetComponent(state)!);

        _mika.Press(3f);
        _mika.Settle();
        _mika.Release(3f);
        _mika.RunFor(1f);

        Assert.Equal(0f, _mika.X);
        Assert.False(_mika.Flag("Walking"));
    }

    [Fact]
    public void A_player_in_a_scene_without_a_pointer_manager_says_so_instead_of_never_walking()
    {
        var game = new GameFixture();
        // The pointer manager is removed and a frame is run before the rig is built, so the
        // player's listener finds none as it starts. The rig is made just for the error it logs.
        game.Scene.Destroy(game.Manager<Mouse>());
        game.Step();

        _ = new PlayerRig(game);

        Assert.Contains(game.Host.Errors, l => l.Text.Contains("PlayerTargetListener") && l.Text.Contains("needs the scene's Mouse"));
    }

    [Fact]
    public void Sending_the_player_walking_by_script_works_only_from_a_listed_state()
    {
        var listener = _mika.Root.GetComponent<PlayerTargetListener>()!;
        var door = _mika.Game.Object("Door").At(2f, 0).With<Duskwalk.Engine.Physics.BoxCollider>().Build();

        _mika.Enter<PlayerLadderState>();
        // From the ladder the order is dropped, not kept for later. The same call from idle is
        // then obeyed.
        listener.SetWalkTarget(new System.Numerics.Vector3(4f, 7f, 0), door);
        Assert.IsType<PlayerLadderState>(_mika.Current);

        _mika.Enter<PlayerIdleState>();
        // The target lies beyond the door and 7 units up. He stops one unit short of the door's
        // centre at 2, so at about x = 1, and the height is ignored.
        listener.SetWalkTarget(new System.Numerics.Vector3(4f, 7f, 0), door);
        RunUntilIdle();

        // Stopped by touching the door, on his own level.
        Assert.InRange(_mika.X, 0.9f, 1f);
        Assert.Equal(0f, _mika.Root.Transform.Position.Y);
    }
}
