using Duskwalk.Engine.Objects;
using Duskwalk.Engine.Rendering;
using Duskwalk.Engine.Runtime;

namespace Duskwalk.Game.Presentation;

/// <summary>
/// Keeps the camera's picture at one shape whatever the window's: the viewport is the largest centred
/// rectangle of the target aspect, and the rest of the screen stays black (the host clears the whole
/// screen to black before the cameras draw). It is worked out again every frame, so resizing the window
/// or going full screen takes effect at once.
/// </summary>
[RequireComponent(typeof(Camera))]
public class ViewportScaler : Behaviour
{
    [Authored] private float _targetScreenWidth = 16f;
    [Authored] private float _targetScreenHeight = 9f;

    private Camera? _camera;
    private float _targetAspectRatio;

    protected override void Awake()
    {
        _camera = GetComponent<Camera>();
        _targetAspectRatio = _targetScreenWidth / _targetScreenHeight;
        Scale();
    }

    protected override void Update() => Scale();

    private void Scale()
    {
        if (!Exists(_camera))
            return;
        var screen = Scene.Screen;
        _camera!.Rect = Letterbox.Fit(screen.Width, screen.Height, _targetAspectRatio);
    }

    protected override void OnValidate(ValidationReport report)
    {
        if (!(_targetScreenWidth > 0f) || !(_targetScreenHeight > 0f) || float.IsInfinity(_targetScreenWidth) || float.IsInfinity(_targetScreenHeight))
            report.Error($"'{Name}': the ViewportScaler's target screen size must be positive, not {_targetScreenWidth} x {_targetScreenHeight}.");
    }
}
