using Duskwalk.Engine.Objects;
using Duskwalk.Engine.Runtime;

namespace Duskwalk.Game.Presentation;

/// <summary>
/// A short random jitter of the camera after a hit or a failed action. It only keeps time; the camera
/// follower puts the camera back on its target each frame and then asks for the jitter, so it never adds up.
/// The player may want it gentler, or none (<see cref="Strength"/>): the shake then keeps its time, and only moves
/// the camera less, so nothing else of the game changes with the setting.
/// </summary>
public class CameraShaker : Behaviour, IBusy
{
    // Indexed by ShakeLevel: duration in seconds and largest displacement in world units.
    private static readonly float[] SecondsTotalData = [0.15f, 0.3f, 0.5f, 1.0f];
    private static readonly float[] OffsetData = [0.02f, 0.035f, 0.07f, 0.15f];

    private float _secondsTotal;
    private float _offset;
    private float _timer;
    private bool _isShaking;

    public bool Shaking => _isShaking;

    /// <summary>How far the camera moves against a full shake: 1 full, 0 not at all. The player's setting.</summary>
    public float Strength
    {
        get => _strength;
        set => _strength = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
    }

    private float _strength = 1f;

    public string? Busy => _isShaking ? "shaking the camera" : null;

    /// <summary>Largest displacement of the current shake.</summary>
    public float Offset => _offset;

    /// <summary>Starts a shake of the given level; a new shake replaces a running one.</summary>
    public void Shake(ShakeLevel level)
    {
        var index = (int)level;
        if ((uint)index >= (uint)SecondsTotalData.Length)
            throw new ArgumentOutOfRangeException(nameof(level), level, $"{Name}: there is no shake level {index}.");
        ShakeCustom(SecondsTotalData[index], OffsetData[index]);
    }

    public void ShakeCustom(float secondsTotal, float offset)
    {
        _secondsTotal = secondsTotal;
        _offset = offset;
        _timer = 0f;
        _isShaking = true;
    }

    public void StopShaking() => _isShaking = false;

    /// <summary>Moves the camera by up to the current shake's offset in x and in y.</summary>
    public void MoveCameraToRandom()
    {
        var random = Scene.Random;
        // Drawn whatever the strength, so that the random numbers the rest of the game draws are the same.
        var dx = random.Range(-_offset, _offset) * _strength;
        var dy = random.Range(-_offset, _offset) * _strength;
        var p = Transform.Position;
        Transform.Position = new System.Numerics.Vector3(p.X + dx, p.Y + dy, p.Z);
    }

    protected override void Update()
    {
        if (!_isShaking)
            return;
        _timer += Scene.Time.DeltaTime;
        if (_timer > _secondsTotal)
            _isShaking = false;
    }
}
