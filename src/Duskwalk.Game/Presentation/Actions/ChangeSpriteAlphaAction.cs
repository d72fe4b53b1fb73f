using System.Collections;
using Duskwalk.Engine.Objects;
using Duskwalk.Engine.Rendering;
using Duskwalk.Engine.Runtime;

namespace Duskwalk.Game.Presentation.Actions;

/// <summary>
/// Adds to a sprite's opacity, keeping its colour. The sum is kept as it is, beyond 0 or 1, so repeated
/// runs fade it step by step and a run in the other direction counts from where the sum stands.
/// </summary>
public class ChangeSpriteAlphaAction : Interaction.ActionParent
{
    [Authored] private SpriteRenderer? _sprite;
    [Authored] private float _change;

    public override IEnumerator Execute()
    {
        if (_sprite is null)
            Scene.Log.Warning("Sprite is not set for Change Sprite Alpha Action on " + Name + "!");
        else
            _sprite.Color = _sprite.Color.WithAlpha(_sprite.Color.A + _change);
        yield break;
    }
}
