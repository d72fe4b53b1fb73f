using System.Numerics;
using Duskwalk.Engine.Animation;
using Duskwalk.Engine.Audio;
using Duskwalk.Engine.Objects;
using Duskwalk.Engine.Physics;
using Duskwalk.Engine.Rendering;
using Duskwalk.Engine.Runtime;
using Duskwalk.Game.Core;
using Duskwalk.Game.Damage;
using Duskwalk.Game.Interaction;
using Duskwalk.Game.Inventory;
using Duskwalk.Game.Player;
using Duskwalk.Game.Presentation;
using Duskwalk.Game.Tests.Fixtures;
using Duskwalk.Game.Tests.Presentation;
using Duskwalk.Game.UI;
using Bag = Duskwalk.Game.Inventory.Inventory;

namespace Duskwalk.Game.Tests.Player;

/// <summary>
/// The player as the scene carries him, with all ten states, the pointer listener (walking from idle and
/// from the walk), an animator whose clips call the states' events, and the screens and managers his
/// states reach. He walks three units a second: 0.05 a frame.
/// </summary>
public sealed class PlayerRig
{
    public const float WalkStep = 3f;
    public const string WeaponFlag = "Knife";

    public PlayerRig(GameFixture? game = null, bool footfalls = true)
    {
        Game = game ?? new GameFixture();
        _ = Game.Camera;

        var musicPlayer = Scene.CreateTemplate("Music Player");
        musicPlayer.AddComponent<MusicPlayer>();
        Game.Manager<AudioManager>().Set("_musicPlayer", musicPlayer);
        // Never told the player stands placed, so the camera stays where it is and the tests watch the player alone.
        Game.Object("Presentation").With<CameraFollow>(out var follow, f => f.Set("_playerPositionInitialized", new BoolSO()).PositionShift = new Vector2(1.5f, 0.5f)).Build();
        Follow = follow;

        Game.Object("Inventory").With<Bag>(out var bag).Build();
        Bag = bag;

        Screens = Game.AddScreens();
        // The death screen fades the view in as it comes up.
        FadeSetup.AddFadeManager(Game, out _);

        var builder = Game.Object("Mika")
            .With<Rigidbody>(b => b.IsKinematic = true)
            .With<BoxCollider>(out var box)
            .With<Game.Player.Player>()
            .With<StateMachine>(out var machine)
            .With<PlayerIdleState>(out var idle)
            .With<PlayerWalkState>(s => s.Set("_stepSound", StepSound))
            .With<PlayerRunningState>(s => s.Set("_step", RunStep))
            .With<PlayerNotRunningState>()
            .With<PlayerDeadState>(s => s.Set("_kneesSound", KneesSound))
            .With<PlayerIdleHeadless>()
            .With<PlayerLadderState>()
            .With<PlayerSleepState>(s => s.Set("_standSound", StandSound))
            .With<PlayerAttackState>()
            .With<PlayerScooterState>(s => s
                .Set("_maxSpeed", ScooterMaxSpeed).Set("_gainSpeed", ScooterGain).Set("_safeSpeed", ScooterSafeSpeed)
                .Set("_cameraFollowXShift", 3f).Set("_maxCitizenHits", 3).Set("_maxEngineSoundVolume", 0.5f)
                .Set("_engineSound", EngineSound).Set("_hitSound", HitSound).Set("_policeSound", PoliceSound))
            .With<SightDirection>(out var sight)
            .With<Walker>(w => w.Set("_step", WalkStep).Set("_collider", box))
            .With<PlayerTargetListener>(out var listener)
            .With<Animator>(a => a.Controller = Controller(footfalls))
            .Child("Visual", v => v.With<SpriteRenderer>())
            .Child("Body", b => b.With<Health>(h => h.Set("_healthOriginal", 10).Set("_healthCurrent", 10)));
        machine.Set("_startState", idle);
        sight.Set("_directionObject", builder.Template.Transform.GetChild(0).GameObject);
        listener.Set("_statesAffected", new List<State> { idle, builder.Template.GetComponent<PlayerWalkState>()! });
        Root = builder.Build();
    }

    public const float RunStep = 4f;
    public const float ScooterMaxSpeed = 6f;
    public const float ScooterGain = 4f;
    public const float ScooterSafeSpeed = 2f;

    public GameFixture Game { get; }

    public Bag Bag { get; }

    public Health Health => Root.GetComponentInChildren<Health>()!;

    public Scene Scene => Game.Scene;

    public GameObject Root { get; }

    public ActionCursorManager Cursors => Game.Manager<ActionCursorManager>();

    public CameraFollow Follow { get; }

    public UIStateMachine Screens { get; }

    public AudioClip StepSound { get; } = AudioClip.Silence("step", 0.1f);

    public AudioClip KneesSound { get; } = AudioClip.Silence("knees", 0.1f);

    public AudioClip StandSound { get; } = AudioClip.Silence("stand", 0.1f);

    public AudioClip EngineSound { get; } = AudioClip.Silence("engine", 5f);

    public AudioClip HitSound { get; } = AudioClip.Silence("hit", 0.1f);

    public AudioClip PoliceSound { get; } = AudioClip.Silence("police", 0.1f);

    /// <summary>Gives the player a knife and equips it; its attack clip is played under the flag "Knife".</summary>
    public Item EquipKnife()
    {
        var template = Scene.CreateTemplate("Knife");
        template.AddComponent<Interactive>();
        var item = template.AddComponent<Item>();
        template.AddComponent<Weapon>().Set("_animationParameter", WeaponFlag).Set("_damage", 2);
        var knife = Bag.Add(item);
        Bag.Equip(knife, typeof(Weapon));
        return knife;
    }

    public StateMachine Machine => Root.GetComponent<StateMachine>()!;

    public State? Current => Machine.CurrentState;

    public SightDirection Sight => Root.GetComponent<SightDirection>()!;

    public float Facing => Sight.GetSightDirection();

    public Walker Walker => Root.GetComponent<Walker>()!;

    public Animator Animator => Root.GetComponent<Animator>()!;

    public float X => Root.Transform.Position.X;

    public T State<T>() where T : State => Root.GetComponent<T>()!;

    public void Enter<T>() where T : State => Machine.ChangeState(State<T>());

    public bool Flag(string name) => Animator.GetBool(name);

    /// <summary>The names of the sounds started so far, oldest first.</summary>
    public List<string> Sounds => Scene.Audio.Played.Select(p => p.ClipName).ToList();

    public bool InputBlocked => InputBlockManager.IsBlocked(Scene);

    private Vector2 Screen(float x) => Game.Host.WorldToScreen(new Vector2(x, 0));

    /// <summary>Presses the pointer at a world x on the player's line; it is seen in the next frame.</summary>
    public void Press(float x) => Game.Host.Press(Screen(x));

    public void MovePointer(float x) => Game.Host.MovePointer(Screen(x));

    public void Release(float x) => Game.Host.Release(Screen(x));

    /// <summary>A press in one frame and its release in the next.</summary>
    public void Click(float x)
    {
        Press(x);
        Game.Step();
        Release(x);
        Game.Step();
    }

    /// <summary>A press and its release both in the next frame, which is run.</summary>
    public void Tap(float x) => Game.Host.Tap(Screen(x));

    public void Step(int frames = 1) => Game.Step(frames);

    public void Settle() => Game.Settle();

    public void RunFor(float seconds) => Game.Host.RunFor(seconds);

    private static AnimationClip Clip(string name, int frames = 1, bool loop = true, params AnimationEvent[] events)
    {
        var sprites = new List<Sprite>();
        for (var i = 0; i < frames; i++)
            sprites.Add(new Sprite($"{name}_{i}", new Texture($"{name}_{i}", 100, 200)));
        return new AnimationClip(name, sprites, 10f, loop) { Events = [.. events] };
    }

    /// <summary>Each flag plays its clip from any state and, lowered, goes back to idle, as the player's controller is authored.</summary>
    private static AnimatorController Controller(bool footfalls)
    {
        string[] flags =
        [
            PlayerWalkState.AnimationFlag, PlayerRunningState.AnimationFlag, PlayerLadderState.AnimationFlag, PlayerScooterState.AnimationFlag,
            PlayerSleepState.AnimationFlag, PlayerIdleHeadless.AnimationFlag, PlayerDeadState.AnimationFlag, WeaponFlag,
        ];
        var controller = new AnimatorController
        {
            Name = "Mika",
            DefaultState = "Idle",
            States =
            [
                new AnimatorState(Clip("Idle")),
                new AnimatorState(PlayerWalkState.AnimationFlag, Clip("Walk", 4, events: footfalls ? [new AnimationEvent(1, "Step")] : [])),
                new AnimatorState(PlayerDeadState.AnimationFlag, Clip("Die", 3, loop: false, new AnimationEvent(1, "Knees"), new AnimationEvent(2, "DeadAnimationEnd"))),
                new AnimatorState(WeaponFlag, Clip("Stab", 4, loop: false, new AnimationEvent(2, "OnAnimationAttack"), new AnimationEvent(3, "OnAnimationAttackEnd"))),
            ],
        };
        foreach (var flag in flags)
        {
            controller.Parameters.Add(new AnimatorParameter(flag));
            if (controller.States.All(s => s.Name != flag))
                controller.States.Add(new AnimatorState(flag, Clip(flag)));
            controller.Transitions.Add(new AnimatorTransition(null, flag, new AnimatorCondition(flag)));
            controller.Transitions.Add(new AnimatorTransition(flag, "Idle", new AnimatorCondition(flag, false)));
        }

        return controller;
    }
}
