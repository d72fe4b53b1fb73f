using System.Globalization;
using System.Numerics;
using Duskwalk.Engine.Mathematics;
using Duskwalk.Engine.Objects;
using Duskwalk.Engine.Physics;
using Duskwalk.Engine.Rendering;
using Duskwalk.Game.Core;
using Duskwalk.Game.Interaction;

namespace Duskwalk.Game.DevTools;

/// <summary>
/// Draws what a room author asks to see over the game, through the scene's debug drawing: colliders,
/// interactive areas with their names, the states of the player and the monsters, and the frame time. It
/// draws in LateUpdate, once everything (the camera too) has moved for the frame.
/// </summary>
public sealed class DevOverlays : Behaviour
{
    public static readonly Color SolidColor = new(0.35f, 1f, 0.45f);
    public static readonly Color TriggerColor = new(0.35f, 0.75f, 1f);
    public static readonly Color AreaColor = new(1f, 0.8f, 0.3f);
    public static readonly Color StateColor = new(1f, 0.6f, 0.85f);
    public static readonly Color FrameTimeColor = new(0.95f, 0.95f, 0.95f);

    private const int FramesAveraged = 60;

    // How far above a character's picture its state is written, in world units.
    private const float StateLift = 0.3f;

    private readonly bool[] _shown = new bool[Enum.GetValues<DevOverlay>().Length];
    private readonly List<BoxCollider> _colliders = [];
    private readonly List<Interactive> _interactives = [];
    private readonly HashSet<GameObject> _labelled = [];
    private readonly List<StateMachine> _machines = [];
    private readonly double[] _frameTimes = new double[FramesAveraged];
    private int _frameIndex;
    private int _frameCount;

    public bool IsShown(DevOverlay overlay) => _shown[(int)overlay];

    public void Show(DevOverlay overlay, bool shown)
    {
        _shown[(int)overlay] = shown;
        if (overlay == DevOverlay.FrameTime)
            _frameCount = 0;
    }

    protected override void LateUpdate()
    {
        if (IsShown(DevOverlay.Colliders))
            DrawColliders();
        if (IsShown(DevOverlay.Areas))
            DrawAreas();
        if (IsShown(DevOverlay.States))
            DrawStates();
        if (IsShown(DevOverlay.FrameTime))
            DrawFrameTime();
    }

    private void DrawColliders()
    {
        _colliders.Clear();
        Scene.FindAll(_colliders);
        foreach (var collider in _colliders)
            if (collider.Enabled)
                Scene.Debug.Box(collider.Bounds, collider.IsTrigger ? TriggerColor : SolidColor);
    }

    private void DrawAreas()
    {
        _interactives.Clear();
        _labelled.Clear();
        Scene.FindAll(_interactives);
        foreach (var interactive in _interactives)
        {
            // One object may carry several triggers; its area is drawn and named once.
            if (interactive.GetComponent<BoxCollider>() is not { Enabled: true } collider || !_labelled.Add(interactive.GameObject))
                continue;
            var box = collider.Bounds;
            Scene.Debug.Box(box, AreaColor);
            Scene.Debug.Label(new Vector2(box.Center.X, box.YMax), interactive.Name, AreaColor);
        }
    }

    private void DrawStates()
    {
        _machines.Clear();
        Scene.FindAll(_machines);
        foreach (var machine in _machines)
        {
            if (machine is UIStateMachine)
                continue;
            var state = machine.CurrentState is { } current ? current.GetType().Name : "no state";
            Scene.Debug.Label(Top(machine.GameObject), machine.Name + ": " + state, StateColor);
        }
    }

    /// <summary>Just above the object's picture, or above its position when it shows none.</summary>
    private static Vector2 Top(GameObject go)
    {
        if (go.GetComponentInChildren<SpriteRenderer>() is { Sprite: not null } renderer)
        {
            var bounds = renderer.Bounds;
            return new Vector2(bounds.Center.X, bounds.YMax + StateLift);
        }

        var position = go.Transform.Position;
        return new Vector2(position.X, position.Y + StateLift);
    }

    private void DrawFrameTime()
    {
        _frameTimes[_frameIndex] = Scene.Debug.FrameMilliseconds;
        _frameIndex = (_frameIndex + 1) % FramesAveraged;
        _frameCount = Math.Min(_frameCount + 1, FramesAveraged);
        double sum = 0, slowest = 0;
        for (var i = 0; i < _frameCount; i++)
        {
            sum += _frameTimes[i];
            slowest = Math.Max(slowest, _frameTimes[i]);
        }

        var text = string.Format(CultureInfo.InvariantCulture, "frame {0:0.00} ms, slowest {1:0.00} ms of the last {2}; step {3:0.0} ms",
            sum / _frameCount, slowest, _frameCount, Scene.Time.DeltaTime * 1000f);
        Scene.Debug.ScreenLabel(new Vector2(16f, 16f + Scene.Screen.Height / 30f), text, FrameTimeColor);
    }
}
