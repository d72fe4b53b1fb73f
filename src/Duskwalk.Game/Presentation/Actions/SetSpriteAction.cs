/*
 * Looks up the SpriteRenderer beside the action on each run and hands it the authored sprite, or
 * logs a warning when there is none.
 */
using System.Collections;
using Duskwalk.Engine.Objects;
using Duskwalk.Engine.Rendering;
using Duskwalk.Engine.Runtime;

namespace Duskwalk.Game.Presentation.Actions;

/// <summary>Swaps the picture of this action's own object.</summary>
public class SetSpriteAction : Interaction.ActionParent
{
    /// <summary>
    /// May be null, which is then assigned without a warning.
    /// </summary>
    [Authored] private Sprite? _sprite;

    public override IEnumerator Execute()
    {
        var renderer = GetComponent<SpriteRenderer>();
        if (renderer is null)
            Scene.Log.Warning("Set Sprite Action on " + Name + " has no sprite renderer beside it!");
        else
            renderer.Sprite = _sprite;
        yield break;
    }
}
