using Duskwalk.Engine.Objects;
using Duskwalk.Engine.Rendering;

namespace Duskwalk.Game.Damage;

/// <summary>Names, for the damage effects beside it, the sprite that shows the damaged body.</summary>
public class DamageEffect : Behaviour
{
    [Authored] private SpriteRenderer? _sprite;

    public SpriteRenderer? Sprite => _sprite;

    protected override void OnValidate(ValidationReport report)
    {
        if (_sprite is null)
            report.Error($"'{Name}': the DamageEffect names no sprite of the body (_sprite).");
    }
}
