using System.Collections;
using Duskwalk.Engine.Objects;
using Duskwalk.Engine.Rendering;
using Duskwalk.Game.Core;
using Duskwalk.Game.Damage;
using Duskwalk.Game.Inventory;
using Duskwalk.Game.UI;

namespace Duskwalk.Game.Player.Actions;

/// <summary>
/// Shows or hides the player: his picture, the weapon in his hand, his health bar and the action cursors.
/// Only the look changes: a hidden player still walks, still changes state and can still be hit.
/// </summary>
public class PlayerSetVisibilityAction : Interaction.ActionParent
{
    [Authored] private bool _visible;

    public override IEnumerator Execute()
    {
        var player = PlayerActions.Player(this);
        var sprite = player.GetComponentInChildren<SpriteRenderer>();
        if (sprite is not null)
            sprite.Enabled = _visible;
        var handSprite = player.GetComponentInChildren<Hand>()?.GetComponentInChildren<SpriteRenderer>();
        if (handSprite is not null)
            handSprite.Enabled = _visible;
        var bar = player.GetComponentInChildren<ProgressBar>();
        if (bar is not null)
            bar.Hidden = !_visible;
        Services.Get<ActionCursorManager>(this).CursorsVisibility = _visible;
        yield break;
    }
}
