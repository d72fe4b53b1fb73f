using System.Collections;
using Duskwalk.Engine.Content;
using Duskwalk.Engine.Mathematics;
using Duskwalk.Engine.Objects;
using Duskwalk.Engine.Rendering;
using Duskwalk.Engine.Runtime;

namespace Duskwalk.Game.Presentation.Actions;

/// <summary>Tints the sprite of this action's own object with a colour, its opacity included.</summary>
public class SetColorSelfAction : Interaction.ActionParent
{
    [Authored, ValueRange(0, 1)] private Color _color = Color.White;

    public override IEnumerator Execute()
    {
        var sprite = GetComponent<SpriteRenderer>();
        if (sprite is null)
            Scene.Log.Warning("Set Color Self Action on " + Name + " has no sprite beside it!");
        else
            sprite.Color = _color;
        yield break;
    }
}
