using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Numerics;
using System.Reflection;
using Duskwalk.Engine.Objects;

namespace Duskwalk.Engine.Runtime;

/// <summary>
/// Copies of templates made during play (see <see cref="Scene.Spawn(GameObject, Vector3, float, Transform?)"/>),
/// kept when they are destroyed and handed out again, so that what play spawns over and over makes no garbage.
/// A copy handed out again is as a fresh copy would be: the template's name, tag, flags, placement and
/// authored fields; each script's own run-time fields as they stood just after its Awake; and its life runs
/// OnEnable, then Start before its first Update. Awake runs once per copy, and OnDestroy only if the copy is
/// really destroyed (see docs/ARCHITECTURE.md).
/// </summary>
internal sealed class SpawnPools(Scene scene)
{
    // Compiled on another thread from the first time a copy of the type is made: the copies made ahead in the game's
    // first frame do not wait for the compiler, and a copy's first Awake, frames later, finds it done. Null for a type
    // without run-time fields.
    private static readonly ConcurrentDictionary<Type, Task<Action<Component, Component>>?> RunTimeCopiers = new();

    /// <summary>How many copies made ahead one frame makes at most: the pools fill over the first frames, not all at the start.</summary>
    public const int MadeAheadPerFrame = 16;

    private readonly Dictionary<GameObject, Stack<GameObject>> _parked = [];
    private readonly List<(GameObject Template, int Count)> _ahead = [];
    private readonly List<GameObject> _parkAfter = [];
    private readonly Cloner _refill = new();

    /// <summary>What a pooled copy keeps between its lives.</summary>
    internal sealed class Spawn(GameObject template)
    {
        public GameObject Template { get; } = template;

        /// <summary>For each of the copy's scripts with run-time fields of its own, those fields as Awake left them.</summary>
        public readonly Dictionary<Component, Component> AfterAwake = [];

        // Named with the copy, ahead of play: a copy handed out for the first time in a fight must not make its name then.
        private string? _namedAfter = template.Name;
        private string _name = template.Name + "(Clone)";

        /// <summary>The copy's name, made again only when the template was renamed: a spawn makes no string.</summary>
        public string Name
        {
            get
            {
                if (!ReferenceEquals(_namedAfter, Template.Name))
                {
                    _namedAfter = Template.Name;
                    _name = Template.Name + "(Clone)";
                }

                return _name;
            }
        }
    }

    public GameObject Take(GameObject template, Transform? parent, Vector3? position, float rotation)
    {
        if (!_parked.TryGetValue(template, out var parked) || parked.Count == 0 || template.IsDestroyed)
            return MakeNew(template, parent, position, rotation);
        var copy = parked.Pop();
        Reset(template, copy, parent?.GameObject.ActiveInHierarchy ?? true);
        copy.Name = copy.Spawned!.Name;
        // Authored fields as the template holds them now, references into the template mapped to this copy.
        MapTree(template, copy);
        _refill.Refill = true;
        try
        {
            _refill.CopyTree(template, copy);
        }
        finally
        {
            _refill.Clear();
        }

        foreach (var (live, afterAwake) in copy.Spawned!.AfterAwake)
            RunTimeCopiers[live.GetType()]!.GetAwaiter().GetResult()(afterAwake, live);
        scene.Place(copy, parent, position, rotation);
        return copy;
    }

    /// <summary>Asks for <paramref name="count"/> copies to be made ahead, over the next frames (see <see cref="MakeAhead"/>).</summary>
    public void Prewarm(GameObject template, int count) => _ahead.Add((template, count));

    /// <summary>
    /// Makes a few of the copies asked for ahead, parked and never woken: they wake as they are first handed out.
    /// A frame makes at most <see cref="MadeAheadPerFrame"/>, so that neither the start nor any one frame pays for them all.
    /// </summary>
    public void MakeAhead()
    {
        var budget = MadeAheadPerFrame;
        while (budget > 0 && _ahead.Count > 0)
        {
            var (template, count) = _ahead[^1];
            if (!_parked.TryGetValue(template, out var parked))
                _parked[template] = parked = new Stack<GameObject>();
            if (template.IsDestroyed || parked.Count >= count)
            {
                _ahead.RemoveAt(_ahead.Count - 1);
                continue;
            }

            var copy = scene.CloneParked(template);
            copy.Spawned = new Spawn(template);
            // What its scripts' Awake will leave is kept in objects made now, so that the first spawn makes none.
            MakeRoom(copy, copy.Spawned);
            Retire(copy);
            parked.Push(copy);
            budget--;
        }
    }

    private GameObject MakeNew(GameObject template, Transform? parent, Vector3? position, float rotation) =>
        scene.Clone(template, parent, position, rotation, new Spawn(template));

    /// <summary>A behaviour has just run its Awake: in a pooled copy, its own run-time fields are kept as they are now.</summary>
    public static void Awoken(Behaviour b)
    {
        var t = b.Transform;
        while (t.GameObject.Spawned is null && t.Parent is not null)
            t = t.Parent;
        if (t.GameObject.Spawned is not { } spawn || RunTimeCopier(b.GetType()) is not { } copying)
            return;
        if (!spawn.AfterAwake.TryGetValue(b, out var afterAwake))
            spawn.AfterAwake[b] = afterAwake = ComponentInfo.Of(b.GetType()).Create();
        copying.GetAwaiter().GetResult()(b, afterAwake);
    }

    private static void MakeRoom(GameObject go, Spawn spawn)
    {
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Behaviour b && RunTimeCopier(b.GetType()) is not null)
                spawn.AfterAwake[b] = ComponentInfo.Of(b.GetType()).Create();
        var children = go.Transform.Children;
        for (var i = 0; i < children.Count; i++)
            MakeRoom(children[i].GameObject, spawn);
    }

    /// <summary>
    /// A pooled copy's life ends (its OnDisable calls made): it leaves the scene and waits for its next life.
    /// A copy whose shape no longer matches its template's (parts added or taken away) is destroyed instead.
    /// </summary>
    public bool TryPark(GameObject copy, bool indexed = true)
    {
        var spawn = copy.Spawned!;
        if (spawn.Template.IsDestroyed || !SameShape(copy, spawn.Template))
        {
            copy.Spawned = null;
            return false;
        }

        if (indexed)
            scene.Index.RemoveTree(copy);
        copy.Transform.Detach();
        Retire(copy);
        if (!_parked.TryGetValue(spawn.Template, out var parked))
            _parked[spawn.Template] = parked = new Stack<GameObject>();
        parked.Push(copy);
        return true;
    }

    /// <summary>
    /// A dying object has a pooled copy under it: the copy leaves the index now, while the hierarchy still
    /// stands, and is parked once the rest is gone.
    /// </summary>
    public void ParkAfter(GameObject copy)
    {
        scene.Index.RemoveTree(copy);
        _parkAfter.Add(copy);
    }

    public void ParkWaiting()
    {
        for (var i = 0; i < _parkAfter.Count; i++)
            if (!TryPark(_parkAfter[i], indexed: false))
                scene.Lifecycle.DestroyObjectNow(_parkAfter[i]);
        _parkAfter.Clear();
    }

    private void Retire(GameObject go)
    {
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour b)
            {
                b.StopAllTasks();
                scene.DelayedCalls.Cancel(b, null);
            }

            // Old references to it see what they would see of a destroyed copy, until it is handed out again.
            components[i].IsDestroyed = true;
        }

        go.IsDestroyed = true;
        go.DestroyPending = false;
        var children = go.Transform.Children;
        for (var i = 0; i < children.Count; i++)
            Retire(children[i].GameObject);
    }

    private static void Reset(GameObject template, GameObject copy, bool parentActive)
    {
        copy.IsDestroyed = false;
        copy.Life++;
        copy.CopyFlagsFrom(template, parentActive);
        copy.Name = template.Name;
        copy.Transform.CopyLocal(template.Transform);
        var components = copy.Components;
        for (var i = 0; i < components.Count; i++)
        {
            components[i].IsDestroyed = false;
            if (components[i] is Behaviour b)
                b.Started = false;
        }

        var children = template.Transform.Children;
        var copies = copy.Transform.Children;
        for (var i = 0; i < children.Count; i++)
            Reset(children[i].GameObject, copies[i].GameObject, copy.ActiveInHierarchy);
    }

    private void MapTree(GameObject template, GameObject copy)
    {
        _refill.Map(template, copy);
        var children = template.Transform.Children;
        var copies = copy.Transform.Children;
        for (var i = 0; i < children.Count; i++)
            MapTree(children[i].GameObject, copies[i].GameObject);
    }

    private static bool SameShape(GameObject copy, GameObject template)
    {
        var a = copy.Components;
        var b = template.Components;
        var children = copy.Transform.Children;
        var originals = template.Transform.Children;
        if (a.Count != b.Count || children.Count != originals.Count)
            return false;
        for (var i = 0; i < a.Count; i++)
            if (a[i].GetType() != b[i].GetType())
                return false;
        for (var i = 0; i < children.Count; i++)
            if (!SameShape(children[i].GameObject, originals[i].GameObject))
                return false;
        return true;
    }

    /// <summary>
    /// A copier of a script's own run-time fields: the instance fields its types declare outside the engine,
    /// neither authored nor read-only. None for the engine's components, which keep their run-time state in
    /// step through OnEnable and OnDisable, nor for scripts with no such fields.
    /// </summary>
    private static Task<Action<Component, Component>>? RunTimeCopier(Type type) => RunTimeCopiers.GetOrAdd(type, static type =>
    {
        var fields = new List<FieldInfo>();
        for (var t = type; t is not null && t.Assembly != typeof(Component).Assembly; t = t.BaseType)
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (!f.IsInitOnly && !f.IsDefined(typeof(AuthoredAttribute), false))
                    fields.Add(f);
        return fields.Count == 0
            ? null
            : Task.Run(() => FieldCopier.Compile<Action<Component, Component>>(type, fields, (target, source, _) => Expression.Assign(target, source)));
    });
}
