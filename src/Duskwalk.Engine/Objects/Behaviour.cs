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
    private bool _enabled = true;
    private List<GameTask>? _tasks;

    /// <summary>Whether the behaviour takes part in play. Turning it off calls OnDisable but leaves its tasks running.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
                return;
            _enabled = value;
            if (!Awoken || IsDestroyed || !GameObject.InScene || !GameObject.ActiveInHierarchy)
                return;
            if (value)
                Scene.Lifecycle.Enable(this);
            else
                Scene.Lifecycle.Disable(this);
        }
    }

    /// <summary>Enabled, on an object that is active in its hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && GameObject.ActiveInHierarchy;

    internal bool Awoken { get; set; }

    /// <summary>OnEnable ran and OnDisable has not since.</summary>
    internal bool Live { get; set; }

    internal bool Started { get; set; }

    internal bool StartPending { get; set; }

    internal int UpdateSlot { get; set; } = -1;

    internal int LateUpdateSlot { get; set; } = -1;

    internal int FixedUpdateSlot { get; set; } = -1;

    internal void SetEnabledSilently(bool value) => _enabled = value;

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
    public GameTask StartTask(IEnumerator routine)
    {
        var task = new GameTask(this, routine);
        if (IsDestroyed || !GameObject.InScene || !GameObject.ActiveInHierarchy)
        {
            Scene.Log.Warning($"Task not started: '{Name}' is not active in the scene.");
            task.Stop();
            return task;
        }

        (_tasks ??= []).Add(task);
        Scene.Tasks.Start(task);
        return task;
    }

    public void StopTask(GameTask? task) => task?.Stop();

    public void StopAllTasks()
    {
        if (_tasks is null)
            return;
        // Stopping removes from the list; walk a copy of the count backwards.
        for (var i = _tasks.Count - 1; i >= 0; i--)
            if (i < _tasks.Count)
                _tasks[i].Stop();
        _tasks.Clear();
    }

    internal void TaskEnded(GameTask task) => _tasks?.Remove(task);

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
