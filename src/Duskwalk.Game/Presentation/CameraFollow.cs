using System.Numerics;
using Duskwalk.Engine.Objects;
using Duskwalk.Engine.Rendering;
using Duskwalk.Engine.Runtime;
using Duskwalk.Game.Core;

namespace Duskwalk.Game.Presentation;

/// <summary>
/// Keeps the camera on the player, shifted the way the player faces, in one jump per frame after all
/// other work. After a level closes the camera stays put until the player stands placed in the next one.
/// Near a wall it stops short: the view never shows past the room's <see cref="RoomExtent"/>, shaking included.
/// </summary>
public class CameraFollow : Behaviour
{
    [Authored] private BoolSO? _playerPositionInitialized;
    [Authored] private Vector2 _positionShift;

    private bool _cameraInitialized;
    private ILevels? _levelManager;
    private IPlayerCharacter? _player;
    private CameraShaker? _cameraShaker;
    private Camera? _camera;

    /// <summary>x goes the way the player faces, y upwards, in world units.</summary>
    public Vector2 PositionShift
    {
        get => _positionShift;
        set => _positionShift = value;
    }

    protected override void Awake()
    {
        _levelManager = Services.Get<ILevels>(this);
        _player = Scene.Find<IPlayerCharacter>();
        _cameraShaker = GetComponent<CameraShaker>();
        _camera = GetComponent<Camera>();
        // Said once: without the flag the camera cannot tell when the player stands placed, and stays put.
        if (_playerPositionInitialized is null)
            Scene.Log.Error($"Player position flag is not set for the CameraFollow of {Name}!");
    }

    protected override void OnEnable()
    {
        _levelManager!.LevelClosed += OnLevelClosed;
        if (_player is not null)
            _player.FacingChanged += OnSightDirectionChanged;
    }

    protected override void OnDisable()
    {
        if (_levelManager is { IsDestroyed: false })
            _levelManager.LevelClosed -= OnLevelClosed;
        if (_player is not null)
            _player.FacingChanged -= OnSightDirectionChanged;
    }

    protected override void LateUpdate()
    {
        if (_cameraInitialized)
        {
            MoveToTarget();
            if (_cameraShaker is not null && _cameraShaker.Shaking)
            {
                _cameraShaker.MoveCameraToRandom();
                KeepInsideRoom();
            }
        }
        else if (PlayerPlaced)
        {
            MoveToTarget();
            _cameraInitialized = true;
        }
    }

    private bool PlayerPlaced => _playerPositionInitialized is { Value: true };

    private void OnLevelClosed() => _cameraInitialized = false;

    private void OnSightDirectionChanged()
    {
        if (PlayerPlaced)
            MoveToTarget();
    }

    private void MoveToTarget()
    {
        if (_player is not { IsDestroyed: false })
            return;
        var player = _player.Transform.Position;
        var facing = _player.Facing ?? 1f;
        Transform.Position = new Vector3(player.X + _positionShift.X * facing, player.Y + _positionShift.Y, Transform.Position.Z);
        KeepInsideRoom();
    }

    private void KeepInsideRoom()
    {
        if (!Exists(_camera) || Scene.Find<RoomExtent>() is not { } room)
            return;
        var view = _camera!.WorldRect;
        var p = Transform.Position;
        var kept = room.Keep(new Vector2(p.X, p.Y), view.Size);
        Transform.Position = new Vector3(kept, p.Z);
    }

    protected override void OnValidate(ValidationReport report)
    {
        if (_playerPositionInitialized is null)
            report.Error($"'{Name}': the CameraFollow has no player-position flag.");
    }
}
