/*
 * Looks the sprite up afresh at each performance and sets only its Enabled flag, so the object's
 * active state stays as it was.
 */
using System.Collections;
using Duskwalk.Engine.Objects;
using Duskwalk.Engine.Rendering;
using Duskwalk.Engine.Runtime;

namespace Duskwalk.Game.Interaction.Actions;

/// <summary>Shows or hides the nearest sprite of its object or its ancestors.</summary>
public class SetVisibleParentAction : ActionParent
{
    [Authored] private bool _visible;

    public override IEnumerator Execute()
    {
        // The search begins at the action's own object, so a sprite there is taken before an
        // ancestor's.
        var sprite = GetComponentInParent<SpriteRenderer>();
        if (sprite is null)
            Scene.Log.Warning("Set Visible Parent Action on " + Name + " finds no sprite on its object or above it!");
        else
            sprite.Enabled = _visible;
        yield break;
    }
}
