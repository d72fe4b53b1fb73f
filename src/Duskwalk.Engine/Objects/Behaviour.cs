using System.Collections;
using Duskwalk.Engine.Physics;
using Duskwalk.Engine.Runtime;
using Duskwalk.Engine.Tasks;

namespace Duskwalk.Engine.Objects;

/// <summary>
/// A component with an enabled flag and the lifecycle. The scene calls only the lifecycle methods a type
/// overrides, so an empty override-free behaviour costs nothing per frame.
/// </summary>
public abstract class Behaviour : Component
{
    // The frame loop reads a behaviour's first user field right after calling it: the engine's own state is
    // kept small (a slot, a byte of flags, a reference) so that the two share a cache line. What few
    // behaviours use (the late and fixed update slots) lives in a part made only when it is needed; tasks are the
    // scheduler's, found through it.
    private Rare? _rare;
    private State _state = State.Enabled;

    [Flags]
    private enum State : byte
    {
        Enabled = 1 << 0,
        Awoken = 1 << 1,
        Live = 1 << 2,
        Started = 1 << 3,
        StartPending = 1 << 4,
        // Has started a task since its tasks were last stopped: only then does stopping them look for any.
        HasTasks = 1 << 5,
    }

    private sealed class Rare
    {
        public int LateUpdateSlot = -1;
        public int FixedUpdateSlot = -1;
    }

    /// <summary>Whether the behaviour takes part in play. Turning it off calls OnDisable but leaves its tasks running.</summary>
    public bool Enabled
    {
        get => Has(State.Enabled);
        set
        {
            if (Has(State.Enabled) == value)
                return;
            Set(State.Enabled, value);
            if (!Awoken || IsDestroyed || !GameObject.InScene || !GameObject.ActiveInHierarchy)
                return;
            if (value)
                Scene.Lifecycle.Enable(this);
            else
                Scene.Lifecycle.Disable(this);
        }
    }

    /// <summary>Enabled, on an object that is active in its hierarchy.</summary>
    public bool IsActiveAndEnabled => Has(State.Enabled) && !IsDestroyed && GameObject.ActiveInHierarchy;

    internal bool Awoken
    {
        get => Has(State.Awoken);
        set => Set(State.Awoken, value);
    }

    /// <summary>OnEnable ran and OnDisable has not since.</summary>
    internal bool Live
    {
        get => Has(State.Live);
        set => Set(State.Live, value);
    }

    internal bool Started
    {
        get => Has(State.Started);
        set => Set(State.Started, value);
    }

    internal bool StartPending
    {
        get => Has(State.StartPending);
        set => Set(State.StartPending, value);
    }

    internal int UpdateSlot { get; set; } = -1;

    internal int LateUpdateSlot
    {
        get => _rare?.LateUpdateSlot ?? -1;
        set => (_rare ??= new Rare()).LateUpdateSlot = value;
    }

    internal int FixedUpdateSlot
    {
        get => _rare?.FixedUpdateSlot ?? -1;
        set => (_rare ??= new Rare()).FixedUpdateSlot = value;
    }

    internal void SetEnabledSilently(bool value) => Set(State.Enabled, value);

    private bool Has(State flag) => (_state & flag) != 0;

    private void Set(State flag, bool value) => _state = value ? _state | flag : _state & ~flag;

    protected internal virtual void Awake()
    {
    }

    protected internal virtual void OnEnable()
    {
    }

    protected internal virtual void OnDisable()
    {
    }

    protected internal virtual void Start()
    {
    }

    protected internal virtual void Update()
    {
    }

    protected internal virtual void LateUpdate()
    {
    }

    protected internal virtual void FixedUpdate()
    {
    }

    protected internal virtual void OnDestroy()
    {
    }

    protected internal virtual void OnApplicationPause(bool paused)
    {
    }

    protected internal virtual void OnApplicationFocus(bool focused)
    {
    }

    // Contact notices arrive at fixed steps on every behaviour of the object that overrides them,
    // enabled or not: an area keeps reacting while its behaviour is switched off.

    /// <summary>Another collider began to overlap one of this object's colliders, one of them a trigger.</summary>
    protected internal virtual void OnTriggerEnter(Collider other)
    {
    }

    /// <summary>Another collider still overlaps one of this object's colliders in a trigger contact (every step after the entering one).</summary>
    protected internal virtual void OnTriggerStay(Collider other)
    {
    }

    /// <summary>A trigger contact ended: the colliders parted, or one of them left play.</summary>
    protected internal virtual void OnTriggerExit(Collider other)
    {
    }

    /// <summary>Two solid colliders began to touch.</summary>
    protected internal virtual void OnCollisionEnter(Collision collision)
    {
    }

    /// <summary>
    /// Starts a resumable task owned by this behaviour. It runs at once up to its first wait, and ends when
    /// this behaviour's object is switched off or destroyed.
    /// </summary>
    public GameTask StartTask(IEnumerator routine) => StartTask(routine, null);

    /// <summary>
    /// Starts a task as <see cref="StartTask(IEnumerator)"/> does, in <paramref name="reuse"/> when that is a task of
    /// this behaviour that has ended. Work started over and over in play (a run of actions, a turn of a fight) keeps
    /// its last task and hands it back, with a routine of its own it sets up again, so that starting makes no garbage.
    /// Only the keeper may hand a task back: whoever else still held it would see it running again.
    /// </summary>
    public GameTask StartTask(IEnumerator routine, GameTask? reuse)
    {
        if (reuse is not null && (reuse.Owner != this || reuse.IsRunning))
            throw new ArgumentException($"Only an ended task of '{Name}' can be started again by it.", nameof(reuse));
        var task = reuse ?? new GameTask(this, routine);
        if (IsDestroyed || !GameObject.InScene || !GameObject.ActiveInHierarchy)
        {
            Scene.Log.Warning($"Task not started: '{Name}' is not active in the scene.");
            return task;
        }

        task.Arm(routine);
        Set(State.HasTasks, true);
        Scene.Tasks.Start(task);
        return task;
    }

    public void StopTask(GameTask? task) => task?.Stop();

    public void StopAllTasks()
    {
        if (!Has(State.HasTasks))
            return;
        Set(State.HasTasks, false);
        Scene.Tasks.StopAll(this);
    }

    /// <summary>Calls <paramref name="call"/> after <paramref name="seconds"/> of game time, even if the object is switched off meanwhile.</summary>
    public void Invoke(Action call, float seconds) => Scene.DelayedCalls.Add(this, call, seconds, -1f);

    /// <summary>Calls <paramref name="call"/> after <paramref name="delay"/>, then every <paramref name="period"/> seconds until cancelled or destroyed.</summary>
    public void InvokeRepeating(Action call, float delay, float period) =>
        Scene.DelayedCalls.Add(this, call, delay, Math.Max(period, 0.0001f));

    /// <summary>Cancels all of this behaviour's delayed calls.</summary>
    public void CancelInvoke() => Scene.DelayedCalls.Cancel(this, null);

    /// <summary>Cancels this behaviour's delayed calls of <paramref name="call"/>.</summary>
    public void CancelInvoke(Action call) => Scene.DelayedCalls.Cancel(this, call);

    public bool IsInvoking(Action? call = null) => Scene.DelayedCalls.IsPending(this, call);
}
