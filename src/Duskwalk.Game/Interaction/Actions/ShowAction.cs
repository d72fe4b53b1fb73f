/*
 * Sets Enabled on one authored sprite without activating the object that carries it; an unset
 * sprite logs a warning and the sequence goes on.
 */
using System.Collections;
using Duskwalk.Engine.Objects;
using Duskwalk.Engine.Rendering;
using Duskwalk.Engine.Runtime;

namespace Duskwalk.Game.Interaction.Actions;

/// <summary>Switches a sprite's drawing on.</summary>
public class ShowAction : ActionParent
{
    [Authored] private SpriteRenderer? _sprite;

    public override IEnumerator Execute()
    {
        if (_sprite is null)
            Scene.Log.Warning("Sprite is not set for Show Action on " + Name + "!");
        else
            _sprite.Enabled = true;
        yield break;
    }
}
