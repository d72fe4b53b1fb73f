using Duskwalk.Engine.Objects;
using Duskwalk.Engine.Rendering;

namespace Duskwalk.Game.Interaction.Conditions;

/// <summary>
/// Holds while a sprite's drawing is switched on (with <c>_visible</c>) or off (without it). Whether a
/// camera happens to see the sprite does not matter.
/// </summary>
public class VisibleCondition : Condition
{
    [Authored] private SpriteRenderer? _spriteRenderer;
    [Authored] private bool _visible;

    public override bool CheckCondition() => Required.Field(this, _spriteRenderer, "_spriteRenderer").Enabled == _visible;

    protected override void OnValidate(ValidationReport report) => Required.Check(report, this, _spriteRenderer, "_spriteRenderer");
}
