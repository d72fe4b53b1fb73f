using Duskwalk.Engine;

namespace Duskwalk.Game.Presentation;

/// <summary>A short random jitter of the camera after a hit or a failed action.</summary>
public class CameraShaker : Behaviour
{
    // Indexed by ShakeLevel: duration in seconds and largest displacement in world units.
    private static readonly float[] SecondsTotalData = [0.15f, 0.3f, 0.5f, 1.0f];
    private static readonly float[] OffsetData = [0.02f, 0.035f, 0.07f, 0.15f];

    private float _secondsTotal;
    private float _offset;
    private float _timer;
    private bool _isShaking;

    public bool Shaking => _isShaking;

    /// <summary>Largest displacement of the current shake.</summary>
    public float Offset => _offset;

    /// <summary>Starts a shake of the given level; a new shake replaces a running one.</summary>
    public void Shake(ShakeLevel level) => ShakeCustom(SecondsTotalData[(int)level], OffsetData[(int)level]);

    public void ShakeCustom(float secondsTotal, float offset)
    {
        _secondsTotal = secondsTotal;
        _offset = offset;
        _timer = 0f;
        _isShaking = true;
    }

    public void StopShaking() => _isShaking = false;

    protected override void Update()
    {
        if (!_isShaking)
            return;
        _timer += Scene.Time.DeltaTime;
        if (_timer > _secondsTotal)
            _isShaking = false;
    }
}
