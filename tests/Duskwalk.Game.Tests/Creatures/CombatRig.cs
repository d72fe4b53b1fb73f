using System.Numerics;
using Duskwalk.Engine.Animation;
using Duskwalk.Engine.Audio;
using Duskwalk.Engine.Mathematics;
using Duskwalk.Engine.Objects;
using Duskwalk.Engine.Physics;
using Duskwalk.Engine.Rendering;
using Duskwalk.Engine.Runtime;
using Duskwalk.Engine.UI;
using Duskwalk.Game.Core;
using Duskwalk.Game.Creatures;
using Duskwalk.Game.Damage;
using Duskwalk.Game.Interaction;
using Duskwalk.Game.Inventory;
using Duskwalk.Game.Player;
using Duskwalk.Game.Presentation;
using Duskwalk.Game.Tests.Fixtures;
using Duskwalk.Game.Tests.Player;
using Duskwalk.Game.UI;

namespace Duskwalk.Game.Tests.Creatures;

/// <summary>
/// A fight's scene: Mika with his states, inventory and 10 health at x = 0, the floating numbers, the red
/// flash, the camera, and monsters made to order. A monster walks three units a second (0.05 a frame), and
/// its bite clip (three frames at ten a second) lands its blow on the second frame and ends on the third.
/// </summary>
public sealed class CombatRig
{
    public const float MonsterStep = 3f;
    public const string BiteClip = "Bite";
    public const string WalkClip = "Walk";

    public CombatRig()
    {
        Body = new BodyFixture();
        Mika = new PlayerRig(Body.Game);
        Game.Object("Flash").With<Image>(out var flash, i => i.Color = Color.Clear).Build();
        Game.Object("Blinks").With<BlinkManager>(m => m.Set("_filledScreenImage", flash)).Build();
        Flash = flash;
        Game.Manager<AudioManager>().NoEffectSound = NoEffectSound;
    }

    public BodyFixture Body { get; }

    public PlayerRig Mika { get; }

    public GameFixture Game => Body.Game;

    public Scene Scene => Game.Scene;

    public Image Flash { get; }

    public AudioClip NoEffectSound { get; } = AudioClip.Silence("no effect", 0.1f);

    public AudioClip BiteSound { get; } = AudioClip.Silence("bite", 0.1f);

    public AudioClip WeaponSound { get; } = AudioClip.Silence("swish", 0.1f);

    public AudioClip WeaponBreaksSound { get; } = AudioClip.Silence("snap", 0.1f);

    public List<string> Sounds => Mika.Sounds;

    public List<string> Numbers => Body.FloatingNumbers.Select(n => n.GetComponentInChildren<TextRenderer>()!.Text).ToList();

    public bool InputBlocked => InputBlockManager.IsBlocked(Scene);

    /// <summary>A weapon in Mika's bag, equipped; its attack plays the player's knife clip.</summary>
    public Item EquipWeapon(string name = "Knife", int damage = 2, int health = 5, bool keptWhenBroken = false)
    {
        var template = Scene.CreateTemplate(name);
        template.AddComponent<Interactive>();
        var item = template.AddComponent<Item>();
        template.GetComponent<Health>()!.Set("_healthOriginal", health).Set("_healthCurrent", health);
        template.AddComponent<Weapon>().Set("_animationParameter", PlayerRig.WeaponFlag).Set("_damage", damage).Set("_sound", WeaponSound);
        template.AddComponent<DamageEffectSound>().Set("_onDieSound", WeaponBreaksSound);
        if (keptWhenBroken)
            template.AddComponent<DontDestroyOnDie>();
        var copy = Mika.Bag.Add(item);
        Mika.Bag.Equip(copy, typeof(Weapon));
        return copy;
    }

    public Item EquipArmor(int health)
    {
        var template = Scene.CreateTemplate("Jacket");
        template.AddComponent<Interactive>();
        var item = template.AddComponent<Item>();
        template.GetComponent<Health>()!.Set("_healthOriginal", health).Set("_healthCurrent", health);
        template.AddComponent<Armor>();
        var copy = Mika.Bag.Add(item);
        Mika.Bag.Equip(copy, typeof(Armor));
        return copy;
    }

    /// <summary>
    /// A monster at (<paramref name="x"/>, 0) facing left toward Mika, carrying every monster state; it starts in
    /// the state <paramref name="start"/> picks (idle when none), and its turn state leads to the one
    /// <paramref name="turnTarget"/> picks (idle when none). Its health of 5 sits on the child "Body".
    /// </summary>
    public MonsterParts Monster(
        float x = 2f, Func<GameObject, State>? start = null, Func<GameObject, State>? turnTarget = null,
        float idleSeconds = 10f, float turnDelay = 0f, float walkSeconds = 5f, int health = 5, string name = "Rat",
        Action<GameObject>? configure = null)
    {
        var builder = Game.Object(name).At(x, 0)
            .With<Rigidbody>(b => b.IsKinematic = true)
            .With<BoxCollider>(out var box)
            .With<SightDirection>(out var sight)
            .With<Walker>(w => w.Set("_step", MonsterStep).Set("_collider", box))
            .With<MonsterTarget>()
            .With<Monster>()
            .With<StateMachine>(out var machine)
            .With<MonsterIdleState>(s => s.Set("_duration", idleSeconds))
            .With<MonsterTurnState>(s => s.Set("_delay", turnDelay))
            .With<MonsterRandomState>()
            .With<MonsterRandomTargetState>()
            .With<MonsterChaseState>()
            .With<MonsterFleeState>()
            .With<MonsterWalkState>(s => s.Set("_duration", walkSeconds))
            .With<MonsterAttackState>(s => s.Set("_damage", 3).Set("_animation", Bite).Set("_attackSound", BiteSound))
            .With<MonsterSleepState>()
            .With<Animator>(a => a.Controller = Controller())
            .Child("Visual", v => v.With<SpriteRenderer>(r => r.Sprite = BodyFixture.Picture("rat")))
            .Child("Body", b => b.With<Health>(h => h.Set("_healthOriginal", health).Set("_healthCurrent", health)));
        var template = builder.Template;
        // Mirrored as scenes author it: the monster takes the mirror into its facing on creation.
        template.Transform.LocalScale = new Vector3(-1f, 1f, 1f);
        sight.Set("_directionObject", template.Transform.GetChild(0).GameObject);
        template.GetComponent<MonsterChaseState>()!.Set("_sprite", template.Transform.GetChild(0).GameObject.GetComponent<SpriteRenderer>());
        machine.Set("_startState", (start ?? (g => g.GetComponent<MonsterIdleState>()!))(template));
        template.GetComponent<MonsterTurnState>()!.Set("_targetState", (turnTarget ?? (g => g.GetComponent<MonsterIdleState>()!))(template));
        configure?.Invoke(template);
        return new MonsterParts(builder.Build());
    }

    public void Step(int frames = 1) => Game.Step(frames);

    public void RunFor(float seconds) => Game.Host.RunFor(seconds);

    private static readonly AnimationClip Bite = Clip(BiteClip, 3, false, new AnimationEvent(1, "OnAnimationAttack"), new AnimationEvent(2, "OnAnimationAttackEnd"));

    private static AnimationClip Clip(string name, int frames, bool loop, params AnimationEvent[] events)
    {
        var sprites = new List<Sprite>();
        for (var i = 0; i < frames; i++)
            sprites.Add(new Sprite($"{name}_{i}", new Texture($"{name}_{i}", 100, 100)));
        return new AnimationClip(name, sprites, 10f, loop) { Events = [.. events] };
    }

    /// <summary>Idle, a walk shown while its walk state raises the flag, and the bite.</summary>
    private static AnimatorController Controller() => new()
    {
        Name = "Rat",
        DefaultState = "Idle",
        Parameters = [new AnimatorParameter(MonsterWalkState.AnimationFlag)],
        States = [new AnimatorState(Clip("Idle", 1, true)), new AnimatorState(Clip(WalkClip, 2, true)), new AnimatorState(Bite)],
        Transitions =
        [
            new AnimatorTransition("Idle", WalkClip, new AnimatorCondition(MonsterWalkState.AnimationFlag)),
            new AnimatorTransition(WalkClip, "Idle", new AnimatorCondition(MonsterWalkState.AnimationFlag, false)),
        ],
    };
}

/// <summary>A monster made by <see cref="CombatRig.Monster"/> and what tests look at.</summary>
public sealed class MonsterParts(GameObject root)
{
    public GameObject Root { get; } = root;

    public StateMachine Machine => Root.GetComponent<StateMachine>()!;

    public State? Current => Machine.CurrentState;

    public Health Health => Root.GetComponentInChildren<Health>()!;

    public MonsterTarget Target => Root.GetComponent<MonsterTarget>()!;

    public Walker Walker => Root.GetComponent<Walker>()!;

    public float Facing => Root.GetComponent<SightDirection>()!.GetSightDirection();

    public float X => Root.Transform.Position.X;

    public T State<T>() where T : State => Root.GetComponent<T>()!;

    public void Enter<T>() where T : State => Machine.ChangeState(State<T>());
}
