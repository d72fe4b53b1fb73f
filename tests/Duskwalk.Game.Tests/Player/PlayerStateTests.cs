/*
 * Drives the player through his states and checks the animation flags, input blocking, sounds,
 * cursors and screens that go with them. Tests enter a state through the rig or bring it about
 * with pointer input, then run frames so that clip events can fire and delayed steps can finish.
 * The rig's clips play ten frames a second, so an event on frame 2 comes about 0.2 seconds in, and
 * many of the run times here are chosen to fall between two such events. Input blockers belong to
 * the state that took them, so several tests check when input comes back as well as which state is
 * current.
 */
using System.Numerics;
using Duskwalk.Engine.UI;
using Duskwalk.Game.Core;
using Duskwalk.Game.Interaction;
using Duskwalk.Game.Player;
using Duskwalk.Game.Presentation;
using Duskwalk.Game.Tests.Fixtures;
using Duskwalk.Game.UI;

namespace Duskwalk.Game.Tests.Player;

/// <summary>What each of the player's states shows and does as scripts switch between them.</summary>
public class PlayerStateTests
{
    private readonly PlayerRig _mika = new();

    private Journal Journal => _mika.Game.Journal;

    /// <summary>
    /// The flags are spelled out while the rig's controller takes them from the states' constants,
    /// so renaming a constant fails here. The attack has no row because its flag comes from the
    /// equipped weapon.
    /// </summary>
    public static TheoryData<Type, string> FlaggedStates => new()
    {
        { typeof(PlayerWalkState), "Walking" },
        { typeof(PlayerRunningState), "Running" },
        { typeof(PlayerLadderState), "Ladder" },
        { typeof(PlayerScooterState), "Scooter" },
        { typeof(PlayerSleepState), "Sleep" },
        { typeof(PlayerIdleHeadless), "Headless" },
        { typeof(PlayerDeadState), "Die" },
    };

    [Theory]
    [MemberData(nameof(FlaggedStates))]
    public void Each_state_raises_its_own_flag_while_current_and_lowers_it_on_leaving(Type state, string flag)
    {
        _mika.Machine.ChangeState((State)_mika.Root.GetComponent(state)!);

        Assert.True(_mika.Flag(flag));
        // Reads the flags of all the other rows too, so a state that raises a second flag or fails
        // to lower its own is caught by name.
        foreach (var other in FlaggedStates)
            if ((string)other[1] != flag)
                Assert.False(_mika.Flag((string)other[1]), $"{other[1]} raised by {state.Name}");

        _mika.Enter<PlayerIdleState>();
        Assert.False(_mika.Flag(flag));
    }

    [Fact]
    public void The_walking_clip_plays_a_footfall_and_the_walk_ends_in_rest()
    {
        _mika.Click(2f);
        // The footfall sits on frame 1 of the walk clip, about 0.1 seconds in. In 0.3 seconds he
        // covers some 0.9 of the 2 units, so the sound comes while he is still walking.
        _mika.RunFor(0.3f);
        Assert.Contains("step", _mika.Sounds);

        _mika.Game.Host.RunUntil(() => _mika.Current is PlayerIdleState, "Mika to come to rest");
        Assert.False(_mika.Flag("Walking"));
    }

    [Fact]
    public void A_scripted_run_goes_straight_ahead_while_the_pointer_is_held_and_waits_while_it_is_free()
    {
        // Facing left while the press comes at x = 5 sets the two directions against each other:
        // the run must follow his facing, not the pointer.
        _mika.Sight.SetSightDirection(-1f);
        _mika.Enter<PlayerNotRunningState>();
        _mika.RunFor(0.5f);
        Assert.Equal(0f, _mika.X);

        // Held behind or ahead alike: the run does not turn.
        _mika.Press(5f);
        _mika.Step();
        Assert.IsType<PlayerRunningState>(_mika.Current);
        _mika.RunFor(1f);
        // One second at 4 units a second to the left gives -4, compared to one decimal place.
        Assert.Equal(-PlayerRig.RunStep, _mika.X, 1);
        Assert.Equal(-1f, _mika.Facing);

        _mika.Release(5f);
        _mika.Step();
        var stoppedAt = _mika.X;
        _mika.RunFor(0.5f);
        // Letting go returns him to the waiting state, not to idle, so another press could start
        // the run again.
        Assert.IsType<PlayerNotRunningState>(_mika.Current);
        Assert.False(_mika.Flag("Running"));
        Assert.Equal(stoppedAt, _mika.X);
    }

    [Fact]
    public void An_attack_plays_the_weapons_clip_with_input_blocked_strikes_at_its_middle_and_rests_a_moment_after()
    {
        _mika.EquipKnife();
        // The blow is taken from the state's own event, which the clip raises on frame 2. The
        // exact journal text below proves it came once.
        _mika.State<PlayerAttackState>().AnimationMiddle += () => Journal.Add("blow");

        _mika.Enter<PlayerAttackState>();
        Assert.True(_mika.Flag(PlayerRig.WeaponFlag));
        Assert.True(_mika.InputBlocked);

        _mika.Game.Host.RunUntil(() => _mika.Current is PlayerIdleState, "Mika to come to rest", 2f);
        Assert.Equal("blow", Journal.Text);
        Assert.False(_mika.Flag(PlayerRig.WeaponFlag));
        // The attack is over but its blocker outlives it by UnblockDelay, so a frame after coming
        // to rest input must still be blocked.
        _mika.Step();
        Assert.True(_mika.InputBlocked);

        // The extra 0.02 seconds is a little more than one frame of 1/60, so the release is not
        // missed by rounding.
        _mika.RunFor(PlayerAttackState.UnblockDelay + 0.02f);
        Assert.False(_mika.InputBlocked);
    }

    [Fact]
    public void An_attack_clip_ending_on_a_dead_player_leaves_him_in_the_attack()
    {
        _mika.EquipKnife();
        // The clip's end event falls at about 0.3 seconds, well inside the second that is run.
        // With health at 0 it must not send him to idle, and the blocker stays with the attack.
        _mika.Health.SetHealth(0);

        _mika.Enter<PlayerAttackState>();
        _mika.RunFor(1f);

        Assert.IsType<PlayerAttackState>(_mika.Current);
        Assert.True(_mika.InputBlocked);
    }

    [Fact]
    public void Two_chained_attacks_each_free_their_own_blocker_and_input_returns_after_the_second()
    {
        _mika.EquipKnife();
        _mika.Enter<PlayerAttackState>();
        _mika.Settle();

        // A script chains a second attack while the first is still current.
        _mika.Enter<PlayerAttackState>();
        // By now the first attack's delayed release has run. It must free its own blocker and no
        // other: input still blocked shows the second one survived, and the single blocker in the
        // scene shows the first is gone.
        _mika.RunFor(0.15f);
        Assert.True(_mika.InputBlocked);
        Assert.Single(_mika.Scene.FindAll<GameInputBlocker>());

        _mika.Game.Host.RunUntil(() => _mika.Current is PlayerIdleState, "Mika to come to rest", 2f);
        // These two waits bracket the delay: still blocked 0.05 seconds after coming to rest, free
        // again by 0.15.
        _mika.RunFor(0.05f);
        Assert.True(_mika.InputBlocked);
        _mika.RunFor(0.1f);
        Assert.False(_mika.InputBlocked);
    }

    [Fact]
    public void An_attack_without_a_weapon_is_refused_and_leaves_input_free()
    {
        // The refusal is reported as a logged error, not thrown, so the test announces the text
        // before the attack is entered.
        _mika.Game.Host.ExpectError("was sent to attack with no weapon equipped");
        _mika.Enter<PlayerAttackState>();
        _mika.Step();

        Assert.IsType<PlayerIdleState>(_mika.Current);
        Assert.False(_mika.InputBlocked);
        Assert.Contains(_mika.Game.Host.Errors, l => l.Text.Contains("no weapon equipped"));
    }

    [Fact]
    public void Dying_blocks_input_lands_with_a_sound_and_a_shake_and_ends_on_the_death_screen()
    {
        _mika.Enter<PlayerDeadState>();
        Assert.True(_mika.InputBlocked);

        // The knees land on frame 1 of the clip and its end comes on frame 2, so 0.15 seconds
        // stops between them: sound and shake have begun, the death screen has not been asked for
        // yet. The next 0.15 passes the end.
        _mika.RunFor(0.15f);
        Assert.Contains("knees", _mika.Sounds);
        Assert.True(_mika.Game.Manager<CameraShaker>().Shaking);
        Assert.Equal(0.035f, _mika.Game.Manager<CameraShaker>().Offset);

        _mika.RunFor(0.15f);
        Assert.IsType<DeadUIState>(_mika.Screens.CurrentState);
        // The death screen fades in over a second, with input blocked for that time on its own account.
        _mika.RunFor(1f);

        // The death blocker is held for as long as the state lasts, so he has to leave it before
        // input can return.
        _mika.Enter<PlayerIdleState>();
        _mika.Step();
        Assert.False(_mika.InputBlocked);
        Assert.False(_mika.Flag("Die"));
    }

    [Theory]
    [InlineData(typeof(PlayerIdleHeadless))]
    [InlineData(typeof(PlayerSleepState))]
    public void Headless_or_asleep_the_player_has_no_action_cursors_shown(Type state)
    {
        // Collects each change notice, so the final comparison proves exactly one hiding and one
        // showing, with no repeats.
        var seen = new List<bool>();
        _mika.Cursors.CursorsVisibilityChanged += seen.Add;

        _mika.Machine.ChangeState((State)_mika.Root.GetComponent(state)!);
        Assert.False(_mika.Cursors.CursorsVisibility);
        _mika.Enter<PlayerIdleState>();

        Assert.True(_mika.Cursors.CursorsVisibility);
        Assert.Equal([false, true], seen);
    }

    [Fact]
    public void Headless_he_walks_and_runs_on_without_his_head_and_only_another_state_puts_it_back()
    {
        var headless = _mika.State<PlayerIdleHeadless>();
        // The rig lists just idle and walking as states in which a press is heard. Without
        // headless in the list the click below would not start a walk.
        _mika.Root.GetComponent<PlayerTargetListener>()!.Set("_statesAffected", new List<State> { headless, _mika.State<PlayerWalkState>() });
        _mika.Enter<PlayerIdleHeadless>();

        // A walk from the headless rest: the head stays off all the way, and the walk ends where it began, headless.
        _mika.Click(2f);
        Assert.IsType<PlayerWalkState>(_mika.Current);
        Assert.True(_mika.Flag("Headless"));
        Assert.True(_mika.Flag("Walking"));
        _mika.Game.Host.RunUntil(() => _mika.Current is not PlayerWalkState, "the headless walk to end", 2f);
        // The walk must end in the very state it began from, not in a fixed idle state that would
        // put the head back.
        Assert.Same(headless, _mika.Current);
        Assert.Equal(2f, _mika.X, 1);
        Assert.True(_mika.Flag("Headless"));
        Assert.False(_mika.Flag("Walking"));
        Assert.False(_mika.Cursors.CursorsVisibility);

        // A run: headless too.
        _mika.Enter<PlayerNotRunningState>();
        _mika.Press(5f);
        _mika.Step(2);
        Assert.IsType<PlayerRunningState>(_mika.Current);
        Assert.True(_mika.Flag("Headless"));
        Assert.True(_mika.Flag("Running"));
        Assert.False(_mika.Cursors.CursorsVisibility);
        _mika.Release(5f);
        _mika.Step();

        // Rest with his head on, or a ladder, is what brings it back, cursors and all.
        _mika.Enter<PlayerLadderState>();
        Assert.False(_mika.Flag("Headless"));
        Assert.False(headless.HeadOff);
        Assert.True(_mika.Cursors.CursorsVisibility);
        _mika.Enter<PlayerIdleState>();
        _mika.Click(4f);
        _mika.Game.Host.RunUntil(() => _mika.Current is not PlayerWalkState, "the walk with his head on to end", 2f);
        Assert.IsType<PlayerIdleState>(_mika.Current);
        Assert.False(_mika.Flag("Headless"));
    }

    private void SleepWithStandUpListener()
    {
        // The bed stands in for whatever waits on the stand-up signal: its probe journals "stood
        // up" when the signal is sent, so an empty journal means he was not woken. It is built
        // before he falls asleep.
        _mika.Game.Object("Bed").With<InteractiveBySignal>(s => s.Set("_value", PlayerSleepState.StandUpSignal)).With(_mika.Game.Probe("stood up")).Build();
        _mika.Enter<PlayerSleepState>();
    }

    [Fact]
    public void A_press_and_release_while_asleep_on_the_play_screen_wake_the_player()
    {
        SleepWithStandUpListener();

        // The press alone must not wake him; waking takes the release as well.
        _mika.Press(3f);
        _mika.Settle();
        Assert.IsType<PlayerSleepState>(_mika.Current);
        _mika.Release(3f);
        _mika.Step();

        Assert.IsType<PlayerIdleState>(_mika.Current);
        Assert.Contains("stand", _mika.Sounds);
        Assert.Equal("stood up", Journal.Text);
        // The click that woke him was at x = 3. A second later he is still at 0, so it was not
        // also taken as an order to walk.
        _mika.RunFor(1f);
        Assert.Equal(0f, _mika.X);
    }

    [Fact]
    public void A_press_from_before_falling_asleep_does_not_wake_him_on_its_release()
    {
        // The press is seen while he is still awake. Sleep must count just presses that began
        // during it, so this release finds none to complete.
        _mika.Press(3f);
        _mika.Step();
        SleepWithStandUpListener();

        _mika.Release(3f);
        _mika.RunFor(0.5f);

        Assert.IsType<PlayerSleepState>(_mika.Current);
        Assert.Equal("", Journal.Text);
    }

    /// <summary>
    /// Input is blocked at the release in both rows; they differ in whether the sleeping player
    /// could see the press. The first value is the message shown on failure.
    /// </summary>
    [Theory]
    [InlineData("blocked for the whole click", true, true)]
    [InlineData("blocked only when let go, the press was seen", false, true)]
    public void A_release_while_input_is_blocked_wakes_nobody(string because, bool blockedAtPress, bool blockedAtRelease)
    {
        SleepWithStandUpListener();
        var blocks = _mika.Game.Manager<InputBlockManager>();

        var blocker = blockedAtPress ? blocks.BlockGameInput() : null;
        _mika.Press(3f);
        _mika.Settle();
        // A blocker taken at the press is kept, so the first row holds one throughout. The second
        // row takes its own here, after the press has been seen.
        if (blockedAtRelease)
            blocker ??= blocks.BlockGameInput();
        _mika.Release(3f);
        _mika.Settle();

        Assert.True(_mika.Current is PlayerSleepState, because);
        Assert.Equal("", Journal.Text);
    }

    [Fact]
    public void A_click_on_another_screen_wakes_nobody()
    {
        SleepWithStandUpListener();
        _mika.Screens.ChangeState(_mika.Screens.GetComponent<DeadUIState>()!);

        _mika.Click(3f);

        Assert.IsType<PlayerSleepState>(_mika.Current);
    }

    [Theory]
    [InlineData(typeof(PlayerSleepState))]
    [InlineData(typeof(PlayerNotRunningState))]
    [InlineData(typeof(PlayerScooterState))]
    public void A_press_an_interface_button_took_neither_wakes_runs_nor_rides_the_player(Type state)
    {
        // A button over the bottom left corner of the screen, as the inventory bar's slots sit over the scene.
        var canvas = _mika.Game.Object("Canvas").With<Canvas>(c => c.ReferenceResolution = new Vector2(_mika.Scene.Screen.Width, _mika.Scene.Screen.Height)).Build();
        var element = _mika.Scene.CreateObject("Slot", canvas.Transform);
        var rect = element.AddComponent<RectTransform>();
        // Anchors and pivot at zero pin the button's lower left corner to the screen's. With the
        // canvas at screen size, it covers pixels 0 to 200 both ways, and the press at (100, 100)
        // lands in its middle.
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = Vector2.Zero;
        rect.SizeDelta = new Vector2(200f, 200f);
        element.AddComponent<Image>();
        element.AddComponent<Button>();
        _mika.Machine.ChangeState((State)_mika.Root.GetComponent(state)!);

        _mika.Game.Host.Press(new Vector2(100f, 100f));
        // Held for a second and then released, because running and riding answer to a held pointer
        // and sleep to the release.
        _mika.RunFor(1f);
        _mika.Game.Host.Release(new Vector2(100f, 100f));
        _mika.RunFor(0.5f);

        Assert.IsType(state, _mika.Current);
        Assert.Equal(0f, _mika.X);
    }
}
