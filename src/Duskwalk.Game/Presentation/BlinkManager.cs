using Duskwalk.Engine.Mathematics;
using Duskwalk.Engine.Objects;
using Duskwalk.Engine.UI;

namespace Duskwalk.Game.Presentation;

/// <summary>A flash of colour over the whole screen for a fixed time: red when the player is hit, green when healed.</summary>
public class BlinkManager : Behaviour
{
    [Authored] private Image? _filledScreenImage;

    /// <summary>How long a flash stays.</summary>
    [Authored] private float _seconds = 0.1f;

    private readonly Action _resetBlink;
    private Color _color;

    public BlinkManager()
    {
        _resetBlink = ResetBlink;
    }

    protected override void Awake()
    {
        // The flash covers the whole screen but never takes a press: the player must be able to walk away from a blow.
        if (_filledScreenImage is not null)
            _filledScreenImage.RaycastTarget = false;
    }

    /// <summary>Shows the flash in <paramref name="color"/>, its alpha included, and clears it after the flash time.</summary>
    public void Blink(Color color)
    {
        _color = color;
        Flash.Color = color;
        Invoke(_resetBlink, _seconds);
    }

    private void ResetBlink() => Flash.Color = _color.WithAlpha(0f);

    private Image Flash => _filledScreenImage ?? throw new InvalidOperationException($"Flash image is not set for {Name}.");

    protected override void OnValidate(ValidationReport report)
    {
        if (_filledScreenImage is null)
            report.Error($"'{Name}': the BlinkManager has no flash image (_filledScreenImage).");
    }
}
