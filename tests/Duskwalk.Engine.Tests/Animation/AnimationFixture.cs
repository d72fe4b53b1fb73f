using Duskwalk.Engine.Animation;
using Duskwalk.Engine.Hosting;
using Duskwalk.Engine.Objects;
using Duskwalk.Engine.Rendering;
using Duskwalk.Engine.Runtime;
using Duskwalk.Engine.Tests.Rendering;

namespace Duskwalk.Engine.Tests.Animation;

/// <summary>
/// A figure like the player: an animator and an event receiver on the root, the sprite on a child. Its
/// controller has flags Walking and Die; states Idle (default), Walk (looping, footfalls), Attack (once,
/// back to Idle at its end) and Die (once).
/// </summary>
internal sealed class AnimationFixture
{
    public AnimationFixture(float frameSeconds = TestHost.DefaultFrame, Action<ObjectBuilder>? extra = null)
    {
        Host = new TestHost(frameSeconds: frameSeconds);
        Controller = MakeController();
        var builder = Make.Object(Host.Scene, "Figure");
        extra?.Invoke(builder);
        builder.With<Animator>(out var animator, a => a.Controller = Controller)
            .With<EventRecorder>(out var recorder)
            .Child("Body", b => b.With<SpriteRenderer>());
        Figure = builder.Build();
        Animator = animator;
        Recorder = recorder;
        Body = Figure.GetComponentInChildren<SpriteRenderer>()!;
    }

    public TestHost Host { get; }

    public AnimatorController Controller { get; }

    public GameObject Figure { get; }

    public Animator Animator { get; }

    public EventRecorder Recorder { get; }

    public SpriteRenderer Body { get; }

    public static AnimationClip Clip(string name, int frames, float rate, bool loop, params AnimationEvent[] events)
    {
        var sprites = new List<Sprite>();
        for (var i = 0; i < frames; i++)
            sprites.Add(Pictures.Sprite($"{name}_{i}"));
        return new AnimationClip(name, sprites, rate, loop) { Events = [.. events] };
    }

    public static AnimatorController MakeController() => new()
    {
        Name = "Figure",
        Parameters = [new AnimatorParameter("Walking"), new AnimatorParameter("Die")],
        States =
        [
            new AnimatorState(Clip("Idle", 2, 4f, loop: true)),
            new AnimatorState(Clip("Walk", 4, 10f, loop: true, new AnimationEvent(1, "Step", "left"), new AnimationEvent(3, "Step", "right"))),
            new AnimatorState(Clip("Attack", 4, 10f, loop: false, new AnimationEvent(2, "OnAnimationAttack"), new AnimationEvent(3, "OnAnimationAttackEnd"))),
            new AnimatorState(Clip("Die", 3, 10f, loop: false, new AnimationEvent(1, "Knees"), new AnimationEvent(2, "DeadAnimationEnd"))),
        ],
        Transitions =
        [
            new AnimatorTransition(null, "Die", new AnimatorCondition("Die")),
            new AnimatorTransition("Die", "Idle", new AnimatorCondition("Die", false)),
            new AnimatorTransition("Idle", "Walk", new AnimatorCondition("Walking")),
            new AnimatorTransition("Walk", "Idle", new AnimatorCondition("Walking", false)),
            new AnimatorTransition("Attack", "Idle") { AtEnd = true },
        ],
        DefaultState = "Idle",
    };

    /// <summary>The name of the sprite the body shows.</summary>
    public string Shown => Body.Sprite?.Name ?? "(none)";
}

/// <summary>Receives the clips' events and notes each with the frame of the game it came in.</summary>
internal sealed class EventRecorder : Behaviour
{
    public readonly List<string> Calls = [];

    /// <summary>When set, the named event, once noted, plays this state.</summary>
    public (string Event, string State)? PlayOn;

    [Message]
    private void Step(string side) => Note($"Step {side}");

    [Message]
    private void OnAnimationAttack() => Note("OnAnimationAttack");

    [Message]
    private void OnAnimationAttackEnd() => Note("OnAnimationAttackEnd");

    [Message]
    private void Knees() => Note("Knees");

    [Message]
    private void DeadAnimationEnd() => Note("DeadAnimationEnd");

    [Message]
    private void Mark(string what) => Note(what);

    private void Note(string call)
    {
        Calls.Add($"{call} @{Scene.Time.FrameCount}");
        if (PlayOn is { } p && p.Event == call)
            GetComponent<Animator>()!.Play(p.State);
    }
}
