/*
 * Runs script actions on the player in a live scene and checks what they do to him and to the
 * script that called them. A test builds a script object holding one action followed by a probe,
 * calls Interact, steps the rig's frames and reads the player's state, place, facing, health or
 * sounds. The probe writes "after" in the journal, so its count tells whether the action let the
 * script go on or is still holding it. The rig, its scene and the journal are shared by the
 * scripts of one test.
 */
using System.Numerics;
using Duskwalk.Engine.Audio;
using Duskwalk.Engine.Diagnostics;
using Duskwalk.Engine.Mathematics;
using Duskwalk.Engine.Objects;
using Duskwalk.Engine.Physics;
using Duskwalk.Engine.Rendering;
using Duskwalk.Engine.UI;
using Duskwalk.Game.Damage;
using Duskwalk.Game.Interaction;
using Duskwalk.Game.Inventory;
using Duskwalk.Game.Player;
using Duskwalk.Game.Player.Actions;
using Duskwalk.Game.Presentation;
using Duskwalk.Game.Tests.Fixtures;

namespace Duskwalk.Game.Tests.Player;

/// <summary>Scripts put Mika into his states, walk him, turn him, heal him and hide him.</summary>
public class PlayerActionTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so every theory row starts with
    /// a fresh rig: Mika idle at x = 0, health 10 of 10, no weapon equipped.
    /// </summary>
    private readonly PlayerRig _mika = new();

    private GameFixture Game => _mika.Game;

    private Journal Journal => Game.Journal;

    /// <summary>A script at <paramref name="x"/> running one action of type <paramref name="action"/>, then a probe "after".</summary>
    private Interactive Script(Type action, float x = 0f, Action<Component>? configure = null)
    {
        var builder = Game.Object("Script").At(x, 0).With<Interactive>(out var interactive);
        // The action goes in ahead of the probe because the script runs its steps in that order;
        // with the probe first, "after" would be journaled even while the action waits. Its fields
        // are set on the template, before Build brings the object into the scene.
        var component = builder.Template.AddComponent(action);
        configure?.Invoke(component);
        builder.With(Game.Probe("after")).Build();
        return interactive;
    }

    /// <summary>
    /// A null configure is handed on as null. Wrapped in the casting lambda it would pass the null
    /// check in the other overload and throw when called.
    /// </summary>
    private Interactive Script<T>(float x = 0f, Action<T>? configure = null) where T : ActionParent, new() =>
        Script(typeof(T), x, configure is null ? null : c => configure((T)c));

    public static TheoryData<Type, Type> StateActions => new()
    {
        { typeof(PlayerSetStateToIdleAction), typeof(PlayerIdleState) },
        { typeof(PlayerSetStateToIdleHeadless), typeof(PlayerIdleHeadless) },
        { typeof(PlayerSetStateToLadderAction), typeof(PlayerLadderState) },
        { typeof(PlayerSetStateToNotRunningState), typeof(PlayerNotRunningState) },
        { typeof(PlayerSetStateToScooterAction), typeof(PlayerScooterState) },
        { typeof(PlayerSetStateToSleepAction), typeof(PlayerSleepState) },
        { typeof(PlayerAttackStateAction), typeof(PlayerAttackState) },
    };

    [Theory]
    [MemberData(nameof(StateActions))]
    public void Each_state_action_puts_the_player_in_its_state_and_the_script_goes_on_without_waiting(Type action, Type state)
    {
        // Needed by the attack row: with no weapon equipped the attack is refused and the player
        // ends up idle.
        _mika.EquipKnife();
        // Running is not the expected state of any row, so even the idle row has to see a real
        // change. From the starting idle state that row would pass with an action that did
        // nothing.
        _mika.Enter<PlayerRunningState>();

        Script(action).Interact();

        // Read before a frame has run, so the switch has to happen inside Interact itself.
        Assert.IsType(state, _mika.Current);
        _mika.Step();
        Assert.Equal(1, Journal.Count("after"));
    }

    /// <summary>
    /// Matching is by containment and the first hit wins. "Idle" fits both PlayerIdleState and
    /// PlayerIdleHeadless, and "Player" fits all ten states; the rig adds the idle state first, so
    /// it is taken. The third row shows that a description holds the object's name and then the
    /// type in parentheses.
    /// </summary>
    [Theory]
    [InlineData("PlayerDeadState", typeof(PlayerDeadState))]
    [InlineData("IdleHeadless", typeof(PlayerIdleHeadless))]
    [InlineData("Mika (PlayerSleep", typeof(PlayerSleepState))]
    [InlineData("Idle", typeof(PlayerIdleState))]
    [InlineData("Player", typeof(PlayerIdleState))]
    public void Set_state_by_name_takes_the_first_state_whose_description_holds_the_name(string name, Type state)
    {
        _mika.Enter<PlayerLadderState>();

        Script<PlayerSetStateAction>(configure: a => a.Set("_stateName", name)).Interact();

        Assert.IsType(state, _mika.Current);
    }

    /// <summary>
    /// The name differs from PlayerDeadState just in the case of its first letter, so this also
    /// pins matching as case-sensitive.
    /// </summary>
    [Fact]
    public void Set_state_by_a_name_no_state_holds_leaves_the_state_and_says_so()
    {
        _mika.Enter<PlayerLadderState>();

        Script<PlayerSetStateAction>(configure: a => a.Set("_stateName", "playerDeadState")).Interact();

        Assert.IsType<PlayerLadderState>(_mika.Current);
        Assert.True(Game.Scene.Log.Contains("'Script': the PlayerSetStateAction finds no state of the player 'Mika' matching 'playerDeadState'; his state is unchanged.", LogLevel.Warning));
    }

    [Fact]
    public void An_animation_flag_set_by_a_script_stays_through_his_states_until_a_script_lowers_it()
    {
        Script<PlayerAnimationFlagAction>(configure: a => a.Set("_flag", PlayerRig.WeaponFlag).Set("_value", true)).Interact();
        // Leaving the ladder lowers the ladder's own flag. The script's flag belongs to neither
        // state, so both changes must leave it up.
        _mika.Enter<PlayerLadderState>();
        _mika.Enter<PlayerIdleState>();
        _mika.Step();
        Assert.True(_mika.Flag(PlayerRig.WeaponFlag));
        Assert.Equal(PlayerRig.WeaponFlag, _mika.Animator.CurrentStateName);

        // The value is left unset here: its default is what lowers the flag.
        Script<PlayerAnimationFlagAction>(configure: a => a.Set("_flag", PlayerRig.WeaponFlag)).Interact();
        Game.Settle();
        Assert.False(_mika.Flag(PlayerRig.WeaponFlag));
        Assert.Equal("Idle", _mika.Animator.CurrentStateName);
        Assert.Equal(2, Journal.Count("after"));
    }

    [Fact]
    public void Walk_here_walks_the_player_to_the_script_holds_it_until_he_arrives_and_leaves_him_at_rest()
    {
        // At 3 units a second, 1.5 units take about half a second, or 30 frames. After one frame
        // he is therefore still on his way and the probe must be silent.
        Script<PlayerWalkHereAction>(x: 1.5f).Interact();
        _mika.Step();

        Assert.IsType<PlayerWalkState>(_mika.Current);
        Assert.Equal(0, Journal.Count("after"));

        Game.Host.RunUntil(() => Journal.Count("after") > 0, "the action after the walk", 3f);
        Assert.Equal(1.5f, _mika.X, 3);
        Assert.IsType<PlayerIdleState>(_mika.Current);
    }

    [Fact]
    public void Walk_here_to_a_spot_behind_only_turns_the_player_and_the_script_goes_on()
    {
        // He starts facing right, so x = -2 lies behind him. The wait has to end with the turn, or
        // the script would hang on a walk that never begins.
        Script<PlayerWalkHereAction>(x: -2f).Interact();
        _mika.Settle();

        Assert.Equal(-1f, _mika.Facing);
        Assert.Equal(0f, _mika.X);
        Assert.Equal(1, Journal.Count("after"));
        Assert.IsType<PlayerIdleState>(_mika.Current);
    }

    [Fact]
    public void Walk_here_past_a_wall_stops_the_player_at_the_wall_and_the_script_goes_on()
    {
        // The wall's centre is at 3.5 and two unit-wide boxes touch with their centres one unit
        // apart, which gives 2.5 as the furthest he can get. The target at 6 is out of reach, so
        // the blocked walk itself must release the script.
        Game.Object("Wall").At(3.5f, 0).With<BoxCollider>().Build();

        Script<PlayerWalkHereAction>(x: 6f).Interact();
        Game.Host.RunUntil(() => Journal.Count("after") > 0, "the action after the walk", 5f);

        Assert.InRange(_mika.X, 2.4f, 2.5f);
        Assert.IsType<PlayerIdleState>(_mika.Current);
    }

    [Fact]
    public void Stopping_the_player_from_another_script_ends_the_walk_here_wait()
    {
        Script<PlayerWalkHereAction>(x: 5f).Interact();
        _mika.Settle();
        Game.Object("Stopper").With<Interactive>(out var stop).With<PlayerStopWalkingAction>().Build();

        stop.Interact();
        _mika.Settle();

        Assert.Equal(1, Journal.Count("after"));
        Assert.IsType<PlayerIdleState>(_mika.Current);
        // The state alone would not show a walker that still moves, so his place is compared again
        // after more frames.
        var x = _mika.X;
        _mika.Settle();
        Assert.Equal(x, _mika.X);
    }

    [Theory]
    [InlineData(-1f, -1f)]
    [InlineData(1f, 1f)]
    public void Look_as_object_turns_the_player_the_way_the_object_faces(float objectScale, float facing)
    {
        // He starts facing the other way, so each row needs a real turn. The poster is given no
        // position: the sign of its x scale decides.
        _mika.Sight.SetSightDirection(-objectScale);
        var poster = Game.Object("Poster").Build();
        poster.Transform.LocalScale = new Vector3(objectScale, 1f, 1f);

        Script<PlayerLookAsObjectAction>(configure: a => a.Set("_copyDirectionFrom", poster)).Interact();

        Assert.Equal(facing, _mika.Facing);
    }

    [Theory]
    [InlineData(-3f, -1f)]
    [InlineData(3f, 1f)]
    public void Look_at_object_turns_the_player_to_face_it(float x, float facing)
    {
        // Here the place decides, not the scale: from x = 0 a dog at -3 asks for -1 and one at 3
        // for 1. He again starts turned away.
        _mika.Sight.SetSightDirection(-facing);
        var dog = Game.Object("Dog").At(x, 0).Build();

        Script<PlayerLookAtObjectAction>(configure: a => a.Set("_target", dog)).Interact();

        Assert.Equal(facing, _mika.Facing);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Healing_restores_full_health_with_a_green_flash_and_its_sound_unless_silent(bool silent)
    {
        Game.Object("Flash").With<Image>(out var flash, i => i.Color = Color.Clear).Build();
        Game.Object("Blinks").With<BlinkManager>(m => m.Set("_filledScreenImage", flash)).Build();
        var heal = AudioClip.Silence("heal", 0.2f);
        // Leaves 3 of 10, so reaching 10 below takes a full recovery and not a fixed small gain.
        _mika.Health.Damage(7);

        Script<PlayerHealthRecoverAction>(configure: a => a.Set("_sound", heal).Set("_silent", silent)).Interact();

        Assert.Equal(10, _mika.Health.GetCurrentValue());
        // No frame has run since Interact, so this is the colour the flash is first set to, before
        // it can fade.
        Assert.Equal(silent ? Color.Clear : new Color(0f, 0.7f, 0f, 0.5f), flash.Color);
        Assert.Equal(!silent, _mika.Sounds.Contains("heal"));
    }

    [Fact]
    public void A_hidden_player_loses_his_picture_weapon_bar_and_cursors_but_still_walks()
    {
        var hand = Game.Object("Hand").With<Hand>().Child("Held Weapon", w => w.With<SpriteRenderer>()).Build();
        hand.Transform.SetParent(_mika.Root.Transform);
        var bar = Game.Object("Health Bar").With<ProgressBar>().Build().GetComponent<ProgressBar>()!;
        bar.Transform.SetParent(_mika.Root.Transform);
        var picture = _mika.Root.GetComponentInChildren<SpriteRenderer>()!;
        var weapon = hand.GetComponentInChildren<SpriteRenderer>()!;

        Script<PlayerSetVisibilityAction>(configure: a => a.Set("_visible", false)).Interact();

        Assert.False(picture.Enabled);
        Assert.False(weapon.Enabled);
        Assert.True(bar.Hidden);
        Assert.False(_mika.Cursors.CursorsVisibility);
        // Hiding must leave the pointer listener and the walker at work, so a click ahead still
        // moves him.
        _mika.Click(2f);
        _mika.Settle();
        Assert.True(_mika.X > 0f);

        Script<PlayerSetVisibilityAction>(configure: a => a.Set("_visible", true)).Interact();

        Assert.True(picture.Enabled);
        Assert.True(weapon.Enabled);
        Assert.False(bar.Hidden);
        Assert.True(_mika.Cursors.CursorsVisibility);
    }
}
