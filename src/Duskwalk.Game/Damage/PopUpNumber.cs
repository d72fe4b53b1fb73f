using System.Globalization;
using System.Numerics;
using Duskwalk.Engine.Mathematics;
using Duskwalk.Engine.Objects;
using Duskwalk.Engine.Rendering;
using Duskwalk.Engine.Runtime;

namespace Duskwalk.Game.Damage;

/// <summary>A number (or a small picture) that rises from a body and removes itself after its lifetime.</summary>
public class PopUpNumber : Behaviour
{
    /// <summary>Upward speed in world units per second.</summary>
    [Authored] private float _speed;

    /// <summary>Seconds until the number removes itself.</summary>
    [Authored] private float _lifetime;

    /// <summary>Shows <paramref name="number"/> in decimal, a minus sign for a negative one, in <paramref name="color"/>.</summary>
    public void SetNumber(int number, Color color)
    {
        var label = Label;
        label.Text = number.ToString(CultureInfo.InvariantCulture);
        label.Color = color;
    }

    public void SetSprite(Sprite? sprite) => Picture.Sprite = sprite;

    protected override void Update()
    {
        var dt = Scene.Time.DeltaTime;
        Transform.LocalPosition += new Vector3(0f, _speed * dt, 0f);
        _lifetime -= dt;
        if (_lifetime <= 0f)
            Scene.Destroy(GameObject);
    }

    private TextRenderer Label => GetComponentInChildren<TextRenderer>(includeInactive: true)
                                  ?? throw new InvalidOperationException($"Floating number '{Name}' has no text label below it.");

    private SpriteRenderer Picture => GetComponentInChildren<SpriteRenderer>(includeInactive: true)
                                      ?? throw new InvalidOperationException($"Floating number '{Name}' has no sprite below it.");

    protected override void OnValidate(ValidationReport report)
    {
        if (GetComponentInChildren<TextRenderer>(includeInactive: true) is null)
            report.Error($"Floating number '{Name}' needs a text label (TextRenderer) on itself or below it.");
        if (GetComponentInChildren<SpriteRenderer>(includeInactive: true) is null)
            report.Error($"Floating number '{Name}' needs a sprite (SpriteRenderer) on itself or below it.");
    }
}
