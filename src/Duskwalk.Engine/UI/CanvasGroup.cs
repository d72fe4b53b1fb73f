using Duskwalk.Engine.Content;
using Duskwalk.Engine.Objects;

namespace Duskwalk.Engine.UI;

/// <summary>
/// Controls a whole branch of the interface at once: its opacity multiplies down the hierarchy (a group in a
/// half-faded group at half opacity draws at a quarter), and either flag turned off holds for everything
/// below, whatever the groups further down say.
/// </summary>
public sealed class CanvasGroup : Component
{
    [Authored, ValueRange(0, 1)] private float _alpha = 1f;
    [Authored] private bool _interactable = true;
    [Authored] private bool _blocksRaycasts = true;

    /// <summary>Opacity from 0 (hidden) to 1.</summary>
    public float Alpha
    {
        get => _alpha;
        set => _alpha = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Whether buttons below can be used; when off they show their disabled tint.</summary>
    public bool Interactable
    {
        get => _interactable;
        set => _interactable = value;
    }

    /// <summary>Whether graphics below catch the pointer; when off, presses pass through them to what lies beneath.</summary>
    public bool BlocksRaycasts
    {
        get => _blocksRaycasts;
        set => _blocksRaycasts = value;
    }

    protected internal override void OnValidate(ValidationReport report)
    {
        if (!(_alpha is >= 0f and <= 1f))
            report.Error($"CanvasGroup '{Name}': alpha must be between 0 and 1, not {_alpha}.");
    }
}
