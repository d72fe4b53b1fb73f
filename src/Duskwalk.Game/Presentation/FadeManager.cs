using Duskwalk.Engine.Content;
using Duskwalk.Engine.Mathematics;
using Duskwalk.Engine.Objects;
using Duskwalk.Engine.Runtime;
using Duskwalk.Engine.UI;
using Duskwalk.Game.Core;

namespace Duskwalk.Game.Presentation;

/// <summary>
/// The whole-screen cover: fades the view to a colour (in) and back (out) in 24 steps a second, and can
/// block game input while it does. Fading in ends with the view hidden, fading out with it clear.
/// </summary>
public class FadeManager : Behaviour
{
    public const float PartsPerSecond = 24f;

    [Authored] private Image? _filledScreenImage;
    [Authored, ValueRange(0, 1)] private Color _color = Color.Black;

    private float _parts;
    private float _step;
    private float _delay;
    private Spawned<Component> _inputBlockerInstance;
    private readonly Action _fadeStep;
    private readonly Action _finish;

    // Made with the component, not when it wakes: whatever wakes earlier in the scene may already fade.
    public FadeManager()
    {
        _fadeStep = FadeStep;
        _finish = Finish;
    }

    /// <summary>Raised when a fade finishes, the final alpha set.</summary>
    public event Action? FadeCompleted;

    protected override void Awake()
    {
        // Presses pass through the cover to the scene; while a fade must stop them, a blocker does.
        if (_filledScreenImage is not null)
            _filledScreenImage.RaycastTarget = false;
    }

    /// <summary>Covers the view over <paramref name="seconds"/>.</summary>
    public void FadeIn(float seconds, bool blockInput) => Fade(seconds, blockInput, 1f);

    /// <summary>Uncovers the view over <paramref name="seconds"/>.</summary>
    public void FadeOut(float seconds, bool blockInput) => Fade(seconds, blockInput, -1f);

    /// <summary>Whether the cover hides any of the view now, be it fading or resting.</summary>
    public bool Covering => _filledScreenImage is { } cover && cover.Color.A > 0f;

    /// <summary>Sets the cover to its colour with the given opacity.</summary>
    public void SetAlpha(float alpha) => Cover.Color = new Color(_color.R, _color.G, _color.B, alpha);

    private void Fade(float seconds, bool blockInput, float direction)
    {
        if (blockInput && !_inputBlockerInstance.Exists)
            _inputBlockerInstance = new Spawned<Component>(Services.Get<IInputBlocking>(this).BlockGameInput());
        SetAlpha(direction > 0f ? 0f : 1f);

        _parts = 0f;
        _step = direction;
        _delay = 0f;
        if (!(seconds > 0f))
        {
            Finish();
            return;
        }

        _parts = seconds * PartsPerSecond;
        _step = 1f / _parts * direction;
        _delay = seconds / _parts;
        // An earlier fade's finish stays scheduled: when it comes it ends this fade's steps too, and sets
        // the alpha by this fade's direction.
        InvokeRepeating(_fadeStep, _delay, _delay);
        Invoke(_finish, seconds);
    }

    private void FadeStep() => SetAlpha(Math.Clamp(Cover.Color.A + _step, 0f, 1f));

    private void Finish()
    {
        if (_inputBlockerInstance.Copy is { } blocker)
            Scene.Destroy(blocker.GameObject);
        _inputBlockerInstance = default;
        CancelInvoke(_fadeStep);
        SetAlpha(_step > 0f ? 1f : 0f);
        FadeCompleted?.Invoke();
    }

    private Image Cover => _filledScreenImage ?? throw new InvalidOperationException($"Filled screen image is not set for the FadeManager of '{Name}'.");

    protected override void OnValidate(ValidationReport report)
    {
        if (_filledScreenImage is null)
            report.Error($"'{Name}': the FadeManager has no filled screen image.");
    }
}
