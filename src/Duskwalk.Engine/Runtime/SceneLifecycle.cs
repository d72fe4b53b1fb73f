using Duskwalk.Engine.Objects;

namespace Duskwalk.Engine.Runtime;

/// <summary>
/// Creation, activation, enabling, start and destruction of the behaviours of one scene, and the lists of
/// behaviours that receive per-frame calls.
/// </summary>
internal sealed class SceneLifecycle(Scene scene)
{
    private readonly List<Behaviour> _pendingStart = [];
    private readonly List<GameObject> _pendingDestroy = [];
    private readonly List<Component> _pendingComponentDestroy = [];

    public readonly BehaviourList<FrameCalls.Update> Updates = new();
    public readonly BehaviourList<FrameCalls.LateUpdate> LateUpdates = new();
    public readonly BehaviourList<FrameCalls.FixedUpdate> FixedUpdates = new();

    public void RunUpdates() => Updates.Run(scene.Log);

    public void RunLateUpdates() => LateUpdates.Run(scene.Log);

    public void RunFixedUpdates() => FixedUpdates.Run(scene.Log);

    /// <summary>A behaviour added to an active object in the scene: Awake, then OnEnable if enabled.</summary>
    public void Create(Behaviour b)
    {
        if (!b.Awoken)
        {
            b.Awoken = true;
            Call(b, Lifecycle.Awake, static x => x.Awake(), "Awake");
            if (!b.IsDestroyed)
                SpawnPools.Awoken(b);
        }

        if (b.Enabled && !b.IsDestroyed && b.GameObject.ActiveInHierarchy)
            Enable(b);
    }

    /// <summary>
    /// An object became active in its hierarchy (or entered the scene active): depth first, for each
    /// component in order, Awake once and then OnEnable if the behaviour is enabled.
    /// </summary>
    public void Activate(GameObject root)
    {
        var components = root.Components;
        for (var i = 0; i < components.Count; i++)
        {
            // An Awake or OnEnable may switch the object off again: the pass that did so has the last word,
            // and the behaviours not reached yet wait for the next activation.
            if (!root.ActiveInHierarchy || root.IsDestroyed)
                return;
            if (components[i] is Behaviour b && !b.IsDestroyed)
            {
                // A behaviour enabled by an earlier one's Awake is enabled by that setter, exactly once.
                if (!b.Awoken)
                    Create(b);
                else if (b.Enabled && !b.Live)
                    Enable(b);
            }
        }

        var children = root.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (!root.ActiveInHierarchy || root.IsDestroyed)
                return;
            Activate(children[i].GameObject);
        }
    }

    /// <summary>An object left play: every live behaviour under it is disabled and loses its tasks.</summary>
    public void Deactivate(GameObject root)
    {
        var components = root.Components;
        for (var i = 0; i < components.Count; i++)
        {
            // An OnDisable may switch the object back on: that activation has enabled everything again.
            if (root.ActiveInHierarchy)
                return;
            if (components[i] is Behaviour b)
            {
                b.StopAllTasks();
                Disable(b);
            }
        }

        var children = root.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (root.ActiveInHierarchy)
                return;
            var child = children[i].GameObject;
            if (child.ActiveSelf)
                Deactivate(child);
        }
    }

    public void Enable(Behaviour b)
    {
        if (b.Live)
            return;
        b.Live = true;
        if (b.Started)
            Register(b);
        else if (!b.StartPending)
        {
            b.StartPending = true;
            _pendingStart.Add(b);
        }

        Call(b, Lifecycle.OnEnable, static x => x.OnEnable(), "OnEnable");
    }

    public void Disable(Behaviour b)
    {
        if (!b.Live)
            return;
        b.Live = false;
        Unregister(b);
        Call(b, Lifecycle.OnDisable, static x => x.OnDisable(), "OnDisable");
    }

    /// <summary>Start for every behaviour enabled since the last frame, in the order they were enabled.</summary>
    public void RunPendingStarts()
    {
        // Starts may enable more behaviours; those start in this same pass, before any Update.
        for (var i = 0; i < _pendingStart.Count; i++)
        {
            var b = _pendingStart[i];
            b.StartPending = false;
            if (!b.Live || b.Started || b.IsDestroyed)
                continue;
            b.Started = true;
            Call(b, Lifecycle.Start, static x => x.Start(), "Start");
            if (b.Live && !b.IsDestroyed)
                Register(b);
        }

        _pendingStart.Clear();
    }

    public void Destroy(GameObject go)
    {
        if (go.IsDestroyed || go.DestroyPending)
            return;
        go.DestroyPending = true;
        _pendingDestroy.Add(go);
    }

    public void Destroy(Component c)
    {
        if (c is Transform)
            throw new InvalidOperationException("A transform goes only with its object; destroy the object.");
        if (!c.IsDestroyed && !_pendingComponentDestroy.Contains(c))
            _pendingComponentDestroy.Add(c);
    }

    /// <summary>End of frame: everything destroyed during the frame goes now.</summary>
    public void FlushDestroyed()
    {
        // OnDestroy handlers may destroy more; keep going until nothing is left.
        while (_pendingComponentDestroy.Count > 0 || _pendingDestroy.Count > 0)
        {
            for (var i = 0; i < _pendingComponentDestroy.Count; i++)
                DestroyComponentNow(_pendingComponentDestroy[i], detach: true);
            _pendingComponentDestroy.Clear();

            for (var i = 0; i < _pendingDestroy.Count; i++)
                DestroyObjectNow(_pendingDestroy[i]);
            _pendingDestroy.Clear();
        }
    }

    public void DestroyObjectNow(GameObject go)
    {
        if (go.IsDestroyed)
            return;
        DisableTree(go);
        if (go.Spawned is not null && go.InScene && scene.Pools.TryPark(go))
        {
            scene.HierarchyChanged();
            return;
        }

        FinishTree(go);
        go.Transform.Detach();
        scene.Pools.ParkWaiting();
        scene.HierarchyChanged();
    }

    // OnDisable and OnDestroy may add components, copy objects under the dying one or move its children
    // away, so these walk by index and see what is there when they get to it.
    private void DisableTree(GameObject go)
    {
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
            if (go.ActiveInHierarchy && components[i] is Behaviour b)
                Disable(b);
        var children = go.Transform.Children;
        for (var i = 0; i < children.Count; i++)
            DisableTree(children[i].GameObject);
    }

    private void FinishTree(GameObject go)
    {
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
            DestroyComponentNow(components[i], detach: false);
        go.IsDestroyed = true;
        if (go.InScene)
            scene.Index.Remove(go);
        var children = go.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].GameObject;
            // A pooled copy under a dying object (blood in a closing room) goes back to its pool instead.
            if (child.Spawned is not null && child.InScene)
                scene.Pools.ParkAfter(child);
            else
                FinishTree(child);
        }
    }

    private void DestroyComponentNow(Component c, bool detach)
    {
        if (c.IsDestroyed)
            return;
        if (c is Behaviour b)
        {
            Disable(b);
            if (b.Awoken)
                Call(b, Lifecycle.OnDestroy, static x => x.OnDestroy(), "OnDestroy");
            // After OnDestroy, so that a task or delayed call its clean-up starts ends with it too.
            b.StopAllTasks();
            scene.DelayedCalls.Cancel(b, null);
        }

        c.IsDestroyed = true;
        if (!detach)
            return;
        if (c.GameObject.InScene)
            scene.Index.RemoveComponent(c);
        c.GameObject.RemoveComponent(c);
    }

    /// <summary>
    /// Tells every live behaviour under <paramref name="go"/> that overrides it that the application was paused
    /// or resumed (<see cref="Lifecycle.OnApplicationPause"/>), or lost or gained focus.
    /// </summary>
    public void BroadcastApplicationState(GameObject go, Lifecycle notice, bool value)
    {
        // By index: a listener may add components or objects, or switch things off.
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (!go.ActiveInHierarchy)
                return;
            if (components[i] is not Behaviour { Live: true } b || !ComponentInfo.Of(b.GetType()).Has(notice))
                continue;
            try
            {
                if (notice == Lifecycle.OnApplicationPause)
                    b.OnApplicationPause(value);
                else
                    b.OnApplicationFocus(value);
            }
            catch (Exception e)
            {
                scene.Log.Error($"{notice} of {b} failed: {e}");
            }
        }

        var children = go.Transform.Children;
        for (var i = 0; i < children.Count && go.ActiveInHierarchy; i++)
            BroadcastApplicationState(children[i].GameObject, notice, value);
    }

    private void Register(Behaviour b)
    {
        var info = ComponentInfo.Of(b.GetType());
        if (info.Has(Lifecycle.Update))
            Updates.Add(b);
        if (info.Has(Lifecycle.LateUpdate))
            LateUpdates.Add(b);
        if (info.Has(Lifecycle.FixedUpdate))
            FixedUpdates.Add(b);
    }

    private void Unregister(Behaviour b)
    {
        Updates.Remove(b);
        LateUpdates.Remove(b);
        FixedUpdates.Remove(b);
    }

    private void Call(Behaviour b, Lifecycle method, Action<Behaviour> call, string what)
    {
        if (!ComponentInfo.Of(b.GetType()).Has(method))
            return;
        // The call comes as a static delegate, never a closure: enabling and disabling happen every frame
        // while the pointer is held, and must not allocate.
        try
        {
            call(b);
        }
        catch (Exception e)
        {
            scene.Log.Error($"{what} of {b} failed: {e}");
        }
    }
}
