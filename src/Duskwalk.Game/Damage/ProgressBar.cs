using System.Numerics;
using Duskwalk.Engine.Objects;

namespace Duskwalk.Game.Damage;

/// <summary>A bar whose fill is stretched to the share of a current value in its full value.</summary>
public class ProgressBar : Behaviour
{
    [Authored] private CurrentOriginalValues? _values;
    [Authored] private bool _hideWhenFull;

    /// <summary>The fill, scaled horizontally.</summary>
    [Authored] private GameObject? _front;

    [Authored] private GameObject? _back;

    private bool _hidden;

    /// <summary>Hides the bar whatever it shows, as while the player is hidden.</summary>
    public bool Hidden
    {
        get => _hidden;
        set => _hidden = value;
    }

    protected override void Update()
    {
        if (_values is null || _front is null || _back is null)
            return;
        var full = _values.GetOriginalValue();
        var current = _values.GetCurrentValue();
        var scale = new Vector3(Fraction(current, full), 1f, 1f);
        // Only on change: any move in the scene makes physics look at its boxes again.
        if (_front.Transform.LocalScale != scale)
            _front.Transform.LocalScale = scale;

        var shown = !_hidden && (current != full || !_hideWhenFull);
        _front.SetActive(shown);
        _back.SetActive(shown);
    }

    /// <summary>
    /// The share of <paramref name="current"/> in <paramref name="full"/>: never below 0, and above 1 when
    /// there is more than the full value. A full value of 0 gives an empty bar for nothing and a full one
    /// for anything more, rather than an endless stretch.
    /// </summary>
    private static float Fraction(int current, int full)
    {
        if (full == 0)
            return current > 0 ? 1f : 0f;
        return Math.Max(0f, (float)current / full);
    }

    protected override void OnValidate(ValidationReport report)
    {
        if (_values is null)
            report.Error($"Progress bar '{Name}' has no values to show (_values).");
        if (_front is null)
            report.Error($"Progress bar '{Name}' has no fill (_front).");
        if (_back is null)
            report.Error($"Progress bar '{Name}' has no backdrop (_back).");
        // Hiding the bar switches these off; were the bar's own object among them, it could never come back.
        for (var t = Transform; t is not null; t = t.Parent)
            if (t.GameObject == _front || t.GameObject == _back)
                report.Error($"Progress bar '{Name}': its fill and backdrop must be objects below or beside it, not '{t.Name}', which holds the bar itself.");
    }
}
