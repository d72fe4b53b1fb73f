/*
 * Overwrites the whole colour of an authored sprite renderer in one step, so earlier alpha changes
 * are lost and a repeated run gives the same result.
 */
using System.Collections;
using Duskwalk.Engine.Content;
using Duskwalk.Engine.Mathematics;
using Duskwalk.Engine.Objects;
using Duskwalk.Engine.Rendering;
using Duskwalk.Engine.Runtime;

namespace Duskwalk.Game.Presentation.Actions;

/// <summary>Tints a sprite with a colour, its opacity included.</summary>
public class SetColorAction : Interaction.ActionParent
{
    [Authored] private SpriteRenderer? _spriteRenderer;
    [Authored, ValueRange(0, 1)] private Color _color = Color.White;

    public override IEnumerator Execute()
    {
        // A missing renderer costs only a warning in the log, not an exception.
        if (_spriteRenderer is null)
            Scene.Log.Warning("Sprite renderer is not set for Set Color Action on " + Name + "!");
        else
            _spriteRenderer.Color = _color;
        yield break;
    }
}
