using System.Numerics;
using Duskwalk.Engine.Animation;
using Duskwalk.Engine.Audio;
using Duskwalk.Engine.Diagnostics;
using Duskwalk.Engine.Input;
using Duskwalk.Engine.Mathematics;
using Duskwalk.Engine.Objects;
using Duskwalk.Engine.Physics;
using Duskwalk.Engine.Platform;
using Duskwalk.Engine.Recording;
using Duskwalk.Engine.Rendering;
using Duskwalk.Engine.Stores;
using Duskwalk.Engine.Tasks;
using Duskwalk.Engine.Timing;
using Duskwalk.Engine.UI;

namespace Duskwalk.Engine.Runtime;

/// <summary>
/// The one long-lived scene of the game: its objects, their lifecycle and the frame loop, and the
/// services (time, input, physics, sound, stores) its components reach through <see cref="Component.Scene"/>.
/// </summary>
public sealed class Scene
{
    private readonly List<GameObject> _roots = [];
    private readonly Cloner _cloner = new();
    private long _nextRootKey;
    private float _fixedAccumulator;

    public Scene(SceneOptions? options = null)
    {
        options ??= new SceneOptions();
        Random = new RandomSource(options.Seed);
        Clock = options.Clock;
        Prefs = options.Prefs;
        Resources = options.Resources;
        Log = options.Log;
        Index = new SceneIndex(this);
        Lifecycle = new SceneLifecycle(this);
        Tasks = new Tasks.TaskScheduler(this);
        DelayedCalls = new DelayedCalls(this);
        Pools = new SpawnPools(this);
        Physics = new PhysicsWorld(this);
        Ui = new UiSystem(this);
        Animation = new AnimationSystem(this);
        Audio = new AudioSystem(this, options.AudioBackend);
        Platform = new PlatformServices(options.Platform, Clock, Log, Prefs);
        Rendering = new RenderSystem(this);
    }

    public GameTime Time { get; } = new();

    public RandomSource Random { get; }

    public IClock Clock { get; }

    public Log Log { get; }

    public InputState Input { get; } = new();

    public ScreenInfo Screen { get; } = new();

    public PreferenceStore Prefs { get; }

    public ResourceStore Resources { get; }

    public PhysicsWorld Physics { get; }

    public UiSystem Ui { get; }

    public AnimationSystem Animation { get; }

    public AudioSystem Audio { get; }

    /// <summary>Which platform the game runs on, links, screenshots and analytics.</summary>
    public PlatformServices Platform { get; }

    /// <summary>The cameras, what each saw in the last frame, and the main camera.</summary>
    public RenderSystem Rendering { get; }

    /// <summary>Lines and labels that developer overlays draw over this frame.</summary>
    public DebugDraw Debug { get; } = new();

    /// <summary>The most frames a host steps for one it draws.</summary>
    public const int MaxFramesPerDraw = 8;

    private int _framesPerDraw = 1;

    /// <summary>
    /// How many frames the host steps for each frame it draws: 1 at normal speed; the game asks for more to let a
    /// scripted sequence pass sooner. Every one is a whole frame of the usual length, input sampled and all, so the run
    /// is exactly what it would be at normal speed, only seen in fewer pictures. From 1 to <see cref="MaxFramesPerDraw"/>.
    /// </summary>
    public int FramesPerDraw
    {
        get => _framesPerDraw;
        set => _framesPerDraw = Math.Clamp(value, 1, MaxFramesPerDraw);
    }

    /// <summary>Top-level objects of the scene, in order.</summary>
    public IReadOnlyList<GameObject> Roots => _roots;

    internal SceneIndex Index { get; }

    internal SceneLifecycle Lifecycle { get; }

    internal Tasks.TaskScheduler Tasks { get; }

    internal DelayedCalls DelayedCalls { get; }

    internal SpawnPools Pools { get; }

    /// <summary>
    /// One frame. The order below is the engine's contract with the game; each step says why it stands where it does.
    /// </summary>
    public void Step(float frameSeconds)
    {
        var dt = Math.Clamp(frameSeconds, 0f, GameTime.MaxFrame);
        Time.FrameCount++;
        Time.Time += dt;
        Time.DeltaTime = dt;

        // 0. The overlays of the last frame were drawn after it; this frame draws its own.
        Debug.Clear();

        // 1. Input is latched first, so every component sees the same presses and releases all frame.
        Input.Sample(Time.FrameCount);

        // 2. Fixed steps for the time that has built up: fixed-step work, then physics and its contact
        //    notices. Area entries are thus known before this frame's Update reacts to them.
        _fixedAccumulator += dt;
        Time.DeltaTime = GameTime.FixedStep;
        while (_fixedAccumulator >= GameTime.FixedStep - 1e-5f)
        {
            _fixedAccumulator -= GameTime.FixedStep;
            Lifecycle.RunFixedUpdates();
            Physics.Step(GameTime.FixedStep);
        }

        Time.DeltaTime = dt;

        // 3. Interface controls take a press that lands on them before the scene sees it: a button press
        //    must never also walk the character.
        Ui.DispatchPointer();

        // 4. Start of behaviours enabled since the last frame, then Update. Start always precedes a
        //    behaviour's first Update, even when it was enabled in the middle of the last frame.
        Lifecycle.RunPendingStarts();
        Lifecycle.RunUpdates();

        // 5. Tasks that are due, then delayed calls: both resume after Update, so a task waiting on a flag
        //    that an Update set sees it in the same frame.
        Tasks.RunDue();
        DelayedCalls.RunDue();

        // 6. Animation advances after game logic changed its flags, and fires its frame events. Sounds
        //    that ran out by now end here, so the next Update sees them stopped.
        Animation.Advance(dt);
        Audio.Advance();

        // 7. LateUpdate: the camera follows where everything ended up this frame.
        Lifecycle.RunLateUpdates();

        // 8. Destruction at the end of the frame: until now a destroyed object was still present and found.
        Lifecycle.FlushDestroyed();

        // 9. What each camera sees, worked out from where everything finally stands (after LateUpdate moved
        //    the camera) and once the destroyed are gone, so nothing removed this frame is drawn. The next
        //    frame's logic reads it as "seen by a camera"; the host draws from its draw lists after Step.
        //    The interface's draw list is made first, from the same final state: making it places the
        //    elements of world canvases, and sprites hanging under them must be seen where they now stand.
        Ui.BuildDrawList();
        Rendering.Render();

        // 10. Copies asked for ahead by the spawning managers, a few a frame, after everything else: the pools
        //     fill over the first frames of play, so a fight later takes from them without making garbage.
        Pools.MakeAhead();

        // 11. The preferences, written at most once per frame so that a save of many keys lands all
        //     together. The host draws after this, from the scene as the frame left it.
        Prefs.Flush();
    }

    /// <summary>A new active object in the scene, at the end of <paramref name="parent"/>'s children or of the top level.</summary>
    public GameObject CreateObject(string name, Transform? parent = null)
    {
        if (parent is not null && !parent.GameObject.InScene)
            throw new ArgumentException("Use CreateTemplate to build under a template.", nameof(parent));
        CheckAlive(parent);
        var go = new GameObject(this, name, inScene: true);
        Attach(go, parent);
        Index.Add(go);
        return go;
    }

    /// <summary>A new template object: alive and writable, but not awoken, updated or found until copied into the scene.</summary>
    public GameObject CreateTemplate(string name, Transform? parent = null)
    {
        if (parent is not null && parent.GameObject.InScene)
            throw new ArgumentException("Use CreateObject to build under a scene object.", nameof(parent));
        CheckAlive(parent);
        var go = new GameObject(this, name, inScene: false);
        if (parent is not null)
        {
            go.Transform.AttachClone(parent);
            go.ParentActivityChanged(true);
        }

        return go;
    }

    /// <summary>
    /// Brings a template hierarchy itself (not a copy) into the scene, as the scene file's objects are at
    /// start: every object joins the scene and the creation lifecycle runs.
    /// </summary>
    public void Adopt(GameObject templateRoot)
    {
        if (templateRoot.InScene || templateRoot.Transform.Parent is not null)
            throw new ArgumentException($"'{templateRoot.Name}' is not a top-level template.", nameof(templateRoot));
        MarkInScene(templateRoot);
        AddRoot(templateRoot);
        Index.AddTree(templateRoot);
        HierarchyChanged();
        Lifecycle.Activate(templateRoot);
    }

    private static void MarkInScene(GameObject go)
    {
        go.InScene = true;
        var children = go.Transform.Children;
        for (var i = 0; i < children.Count; i++)
            MarkInScene(children[i].GameObject);
    }

    /// <summary>
    /// Copies <paramref name="original"/> (a template or a scene object) with all its descendants. Authored
    /// fields are copied, references inside the copied hierarchy point at the copies, references outside
    /// are kept. The copy is named after the original with "(Clone)" and joins the scene under
    /// <paramref name="parent"/> (keeping the original's local placement), and its creation lifecycle runs.
    /// </summary>
    public GameObject Instantiate(GameObject original, Transform? parent = null) => Clone(original, parent, null, 0f);

    /// <summary>As <see cref="Instantiate(GameObject, Transform?)"/>, placed at a world position and rotation.</summary>
    public GameObject Instantiate(GameObject original, Vector3 position, float rotation = 0f, Transform? parent = null) =>
        Clone(original, parent, position, rotation);

    /// <summary>
    /// A copy of <paramref name="template"/> for play, as <see cref="Instantiate(GameObject, Vector3, float, Transform?)"/>
    /// makes, but from a pool: when it is destroyed it is kept, and a later spawn of the same template hands it
    /// out again, reset to the template. For what play spawns over and over (blood, floating numbers, sound
    /// players, cursors), so that it makes no garbage. A reference to a spawned copy is good for one life
    /// (see <see cref="GameObject.Life"/>).
    /// </summary>
    public GameObject Spawn(GameObject template, Vector3 position, float rotation = 0f, Transform? parent = null)
    {
        CheckSpawnable(template, parent);
        return Pools.Take(template, parent, position, rotation);
    }

    /// <summary>As <see cref="Spawn(GameObject, Vector3, float, Transform?)"/>, keeping the template's local placement under <paramref name="parent"/>.</summary>
    public GameObject Spawn(GameObject template, Transform? parent = null)
    {
        CheckSpawnable(template, parent);
        return Pools.Take(template, parent, null, 0f);
    }

    /// <summary>
    /// Makes copies of <paramref name="template"/> ahead for <see cref="Spawn(GameObject, Transform?)"/>, until its pool holds
    /// <paramref name="count"/>, so that even the first spawns in play make no garbage. They are made a few a
    /// frame over the next frames, are not in the scene and not awoken until they are handed out.
    /// </summary>
    public void Prewarm(GameObject template, int count)
    {
        CheckSpawnable(template, null);
        Pools.Prewarm(template, count);
    }

    /// <summary>A copy made for a pool: the objects and authored fields only, outside the hierarchy, nothing woken.</summary>
    internal GameObject CloneParked(GameObject template) => CopyHierarchy(template, null, true, inScene: true);

    /// <summary>The objects and components of a copy, with their authored fields, before it takes a place anywhere.</summary>
    private GameObject CopyHierarchy(GameObject original, Transform? parent, bool parentActive, bool inScene)
    {
        var copy = CloneTree(original, parent, parentActive, inScene);
        try
        {
            _cloner.CopyTree(original, copy);
        }
        finally
        {
            _cloner.Clear();
        }

        return copy;
    }

    private static void CheckSpawnable(GameObject template, Transform? parent)
    {
        if (template.IsDestroyed)
            throw new ArgumentException($"'{template.Name}' was destroyed and cannot be copied.", nameof(template));
        if (parent is { GameObject.InScene: false })
            throw new ArgumentException($"'{parent.Name}' is a template: spawned copies go into the scene.", nameof(parent));
        CheckAlive(parent);
    }

    /// <summary>Puts a copy handed out again by its pool into the scene, as a new copy would enter it.</summary>
    internal void Place(GameObject copy, Transform? parent, Vector3? position, float rotation)
    {
        if (parent is null)
            AddRoot(copy);
        else
            copy.Transform.AttachClone(parent);
        MoveTo(copy, position, rotation);
        EnterScene(copy);
    }

    /// <summary>Copies the component's object and returns the copy's matching component.</summary>
    public T Instantiate<T>(T original, Transform? parent = null) where T : Component
    {
        var copy = Clone(original.GameObject, parent, null, 0f);
        return (T)copy.Components[original.Index];
    }

    internal GameObject Clone(GameObject original, Transform? parent, Vector3? position, float rotation, SpawnPools.Spawn? spawn = null)
    {
        // A destroyed object has lost its components; a copy of it would be an empty shell named like it.
        if (original.IsDestroyed)
            throw new ArgumentException($"'{original.Name}' was destroyed and cannot be copied.", nameof(original));
        CheckAlive(parent);
        var inScene = parent?.GameObject.InScene ?? true;
        var copy = CopyHierarchy(original, parent, parent?.GameObject.ActiveInHierarchy ?? true, inScene);
        copy.Name = original.Name + "(Clone)";

        copy.Spawned = spawn;
        if (parent is null && inScene)
            AddRoot(copy);
        MoveTo(copy, position, rotation);
        if (inScene)
            EnterScene(copy);
        return copy;
    }

    private static void MoveTo(GameObject copy, Vector3? position, float rotation)
    {
        if (position is not { } p)
            return;
        copy.Transform.Position = p;
        copy.Transform.Rotation = rotation;
    }

    private void EnterScene(GameObject copy)
    {
        Index.AddTree(copy);
        HierarchyChanged();
        Lifecycle.Activate(copy);
    }

    // Under a destroyed parent a new object would be out of the hierarchy the scene walks, yet updated and found.
    private static void CheckAlive(Transform? parent)
    {
        if (parent is { GameObject.IsDestroyed: true })
            throw new ArgumentException($"'{parent.Name}' was destroyed; nothing can be placed under it.", nameof(parent));
    }

    private GameObject CloneTree(GameObject from, Transform? parent, bool parentActive, bool inScene)
    {
        var go = new GameObject(this, from.Name, inScene);
        go.CopyFlagsFrom(from, parentActive);
        go.Transform.CopyLocal(from.Transform);
        go.Transform.AttachClone(parent);
        _cloner.Map(from, go);
        var components = from.Components;
        for (var i = 1; i < components.Count; i++)
            go.AddClonedComponent(ComponentInfo.Of(components[i].GetType()).Create());
        var children = from.Transform.Children;
        for (var i = 0; i < children.Count; i++)
            CloneTree(children[i].GameObject, go.Transform, go.ActiveInHierarchy, inScene);
        return go;
    }

    /// <summary>
    /// Destroys the object and its descendants at the end of the frame; until then they are present,
    /// active and found. A template goes at once, since nothing in play can be holding it mid-frame.
    /// </summary>
    public void Destroy(GameObject? go)
    {
        if (go is null || go.IsDestroyed)
            return;
        if (go.IsTemplate)
            Lifecycle.DestroyObjectNow(go);
        else
            Lifecycle.Destroy(go);
    }

    /// <summary>Destroys one component at the end of the frame.</summary>
    public void Destroy(Component? component)
    {
        if (component is null || component.IsDestroyed)
            return;
        Lifecycle.Destroy(component);
    }

    /// <summary>The first component of type T (or derived) on an active object, in hierarchy order.</summary>
    public T? Find<T>() where T : class => Index.Find<T>();

    public List<T> FindAll<T>() where T : class
    {
        var list = new List<T>();
        Index.FindAll(list);
        return list;
    }

    /// <summary>Appends every component of type T on active objects to <paramref name="results"/>, in hierarchy order.</summary>
    public void FindAll<T>(List<T> results) where T : class => Index.FindAll(results);

    public GameObject? FindWithTag(string tag) => Index.FindWithTag(tag);

    public List<GameObject> FindAllWithTag(string tag)
    {
        var list = new List<GameObject>();
        Index.FindAllWithTag(tag, list);
        return list;
    }

    /// <summary>The application was paused or resumed (a phone call, a minimised window).</summary>
    public void SendApplicationPause(bool paused)
    {
        Input.Observer?.Invoke(InputEvent.Pause(paused));
        SendApplicationState(Runtime.Lifecycle.OnApplicationPause, paused);
    }

    public void SendApplicationFocus(bool focused)
    {
        Input.Observer?.Invoke(InputEvent.Focus(focused));
        SendApplicationState(Runtime.Lifecycle.OnApplicationFocus, focused);
    }

    private void SendApplicationState(Lifecycle notice, bool value)
    {
        for (var i = 0; i < _roots.Count; i++)
            Lifecycle.BroadcastApplicationState(_roots[i], notice, value);
        // These come between frames, often as the last thing before the application is closed or killed:
        // a save made in answer is written now rather than at the end of a next frame that may never come.
        Prefs.Flush();
    }

    /// <summary>Bumped whenever any transform in the scene changes, so that physics knows when its cached boxes are stale.</summary>
    internal int TransformVersion { get; set; }

    internal void HierarchyChanged() => Physics.HierarchyChanged();

    internal void AddRoot(GameObject go)
    {
        go.Transform.SiblingKey = _nextRootKey++;
        _roots.Add(go);
    }

    internal void RemoveRoot(GameObject go) => _roots.Remove(go);

    internal int RootIndex(GameObject go) => _roots.IndexOf(go);

    private void Attach(GameObject go, Transform? parent)
    {
        if (parent is null)
            AddRoot(go);
        else
        {
            go.Transform.AttachClone(parent);
            go.ParentActivityChanged(true);
        }

        HierarchyChanged();
    }
}
