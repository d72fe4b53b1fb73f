using Duskwalk.Engine.Content;
using Duskwalk.Engine.Objects;
using Duskwalk.Engine.Rendering;
using Duskwalk.Engine.Runtime;

namespace Duskwalk.Engine.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on a sprite: it keeps the controller's flags, follows its
/// transitions, shows the current clip's frames on the sprite renderer of its object (or the first one
/// among its children) and makes the clip's frame events as calls by name on its object.
/// <para>
/// Each frame, after the game's logic: a transition whose conditions hold is taken, then time moves on
/// and every frame reached is shown and fires its events, in order, once per pass. A state entered this
/// frame (by a transition or <see cref="Play"/>) shows its first frame this frame and moves on from the
/// next. The animator keeps its state and flags while switched off.
/// </para>
/// </summary>
public sealed class Animator : Behaviour
{
    [Authored] private AnimatorController? _controller;

    /// <summary>The renderer it draws on; none for the first one on its object or among its children.</summary>
    [Authored] private SpriteRenderer? _spriteRenderer;

    private AnimatorController.Graph? _graph;
    private AnimatorController? _graphOf;
    private SpriteRenderer? _target;
    private bool[] _flags = [];
    private int _state = -1;
    private double _time;
    private long _frame;
    private bool _fresh;
    private int _generation;
    private HashSet<(AnimationClip, string)>? _silentEvents;

    /// <summary>Changing the controller starts over: flags at their defaults, in the default state.</summary>
    public AnimatorController? Controller
    {
        get => _controller;
        set => _controller = value;
    }

    public SpriteRenderer? SpriteRenderer
    {
        get => _spriteRenderer ?? FindTarget();
        set
        {
            _spriteRenderer = value;
            _target = value;
        }
    }

    /// <summary>The name of the state playing; none without a usable controller.</summary>
    public string? CurrentStateName => Ready() ? _graph!.States[_state].EffectiveName : null;

    public AnimationClip? CurrentClip => Ready() ? _graph!.States[_state].Clip : null;

    /// <summary>How far the current clip has played: 0 at its start, 1 at its end; a looping clip counts on (2.5: halfway through its third pass).</summary>
    public float NormalizedTime
    {
        get
        {
            var clip = CurrentClip;
            if (clip is null || clip.Length <= 0f)
                return 0f;
            var t = (float)(_time / clip.Length);
            return clip.Loop ? t : Math.Min(t, 1f);
        }
    }

    /// <summary>Whether the current clip plays once and has reached its end; it then stays on its last frame.</summary>
    public bool IsFinished => CurrentClip is { Loop: false } clip && PlayedThrough(clip);

    internal int Slot { get; set; } = -1;

    public void SetBool(string name, bool value)
    {
        var i = Parameter(name);
        if (i >= 0)
            _flags[i] = value;
    }

    public bool GetBool(string name)
    {
        var i = Parameter(name);
        return i >= 0 && _flags[i];
    }

    public bool HasState(string name) => Ready() && _graph!.StateIndex(name) >= 0;

    /// <summary>Plays the named state from its start, also when it is the one playing.</summary>
    public void Play(string stateName)
    {
        if (!Ready())
        {
            Scene.Log.Warning($"Animator of '{Name}' cannot play '{stateName}': it has no controller with states.");
            return;
        }

        var i = _graph!.StateIndex(stateName);
        if (i < 0)
        {
            Scene.Log.Warning($"Animator of '{Name}' has no state '{stateName}'; it goes on playing '{CurrentStateName}'.");
            return;
        }

        Enter(i);
    }

    protected internal override void Awake() => Ready();

    protected internal override void OnEnable() => Scene.Animation.Add(this);

    protected internal override void OnDisable() => Scene.Animation.Remove(this);

    protected internal override void OnValidate(ValidationReport report)
    {
        if (_controller is null)
        {
            report.Warning($"Animator of '{Name}' has no controller.");
            return;
        }

        if (SpriteRenderer is null)
            report.Warning($"Animator of '{Name}' has no sprite renderer on its object or its children to draw on.");
        var components = GameObject.Components;
        foreach (var state in _controller.States)
        {
            if (state.Clip is null)
                continue;
            foreach (var e in state.Clip.Events)
            {
                var received = false;
                for (var i = 0; i < components.Count && !received; i++)
                    received = MessageDispatcher.HasReceiver(components[i].GetType(), e.Message);
                if (!received)
                    report.Warning($"Animation event '{Excerpt.Of(e.Message)}' of clip '{state.Clip.Name}' has no [Message] method to call on '{Name}'.");
            }
        }
    }

    /// <summary>One frame: a transition if one holds, then time and the frames it reaches.</summary>
    internal void Advance(float dt)
    {
        if (!Ready())
            return;
        TakeTransition();
        if (_fresh)
            _fresh = false;
        else
            _time += dt;
        PlayFrames();
    }

    private void TakeTransition()
    {
        var graph = _graph!;
        var clip = graph.States[_state].Clip!;
        foreach (var link in graph.AnyState)
            if (link.To != _state && Takes(link, clip))
            {
                Enter(link.To);
                return;
            }

        foreach (var link in graph.FromState[_state])
            if (Takes(link, clip))
            {
                Enter(link.To);
                return;
            }
    }

    private bool Takes(AnimatorController.Link link, AnimationClip clip) =>
        link.Holds(_flags) && (!link.AtEnd || PlayedThrough(clip));

    private bool PlayedThrough(AnimationClip clip) => _time + 1e-6 >= clip.Length;

    private void Enter(int state)
    {
        _state = state;
        _time = 0;
        _frame = -1;
        _fresh = true;
        _generation++;
        var clip = _graph!.States[state].Clip!;
        if (clip.Frames.Count > 0)
            Show(clip.Frames[0]);
    }

    /// <summary>Shows each frame reached since the last call and fires its events; stops if an event changed the state.</summary>
    private void PlayFrames()
    {
        var clip = _graph!.States[_state].Clip!;
        var count = clip.Frames.Count;
        if (count == 0 || !(clip.FrameRate > 0f))
            return;
        var reached = (long)Math.Floor(_time * clip.FrameRate + 1e-6);
        if (!clip.Loop && reached > count - 1)
            reached = count - 1;
        var generation = _generation;
        while (_frame < reached)
        {
            _frame++;
            var index = (int)(_frame % count);
            Show(clip.Frames[index]);
            var events = clip.Events;
            for (var i = 0; i < events.Count; i++)
            {
                if (events[i].Frame != index)
                    continue;
                Fire(events[i], clip);
                if (generation != _generation || !IsActiveAndEnabled)
                    return;
            }
        }
    }

    private void Fire(AnimationEvent e, AnimationClip clip)
    {
        if (GameObject.SendMessage(e.Message, e.Argument) > 0 || !GameObject.ActiveInHierarchy)
            return;
        // Said once per event, not at every loop: a walk cycle would fill the log.
        if ((_silentEvents ??= []).Add((clip, e.Message)))
            Scene.Log.Warning($"Animation event '{e.Message}' of clip '{clip.Name}' found no [Message] method on '{Name}'.");
    }

    private void Show(Sprite sprite)
    {
        var target = SpriteRenderer;
        if (target is not null && !target.IsDestroyed)
            target.Sprite = sprite;
    }

    private SpriteRenderer? FindTarget() => _target ??= GameObject.GetComponentInChildren<SpriteRenderer>(includeInactive: true);

    private int Parameter(string name)
    {
        if (!Ready())
        {
            Scene.Log.Warning($"Animator of '{Name}' has no controller, so no parameter '{name}'.");
            return -1;
        }

        var i = _graph!.ParameterIndex(name);
        if (i < 0)
            Scene.Log.Warning($"Animator of '{Name}' has no parameter '{name}'.");
        return i;
    }

    /// <summary>
    /// Makes sure the current controller has been taken up (flags at defaults, default state entered).
    /// Lazy, because a state on the same object may raise a flag before this animator's own Awake.
    /// </summary>
    private bool Ready()
    {
        if (!ReferenceEquals(_graphOf, _controller))
        {
            _graphOf = _controller;
            _graph = null;
            _state = -1;
            if (_controller is not null)
            {
                var errors = new List<string>();
                _graph = _controller.GetGraph(errors);
                foreach (var e in errors)
                    Scene.Log.Error(e);
                _flags = (bool[])_graph.Defaults.Clone();
                if (_graph.DefaultState >= 0)
                    Enter(_graph.DefaultState);
            }
        }

        return _state >= 0;
    }
}
