using System.Collections;
using Duskwalk.Engine.Objects;
using Duskwalk.Engine.Rendering;
using Duskwalk.Engine.Runtime;

namespace Duskwalk.Game.Presentation.Actions;

/// <summary>Toggles a sprite's mirroring on either axis; running it again undoes it.</summary>
public class FlipSpriteAction : Interaction.ActionParent
{
    [Authored] private SpriteRenderer? _sprite;
    [Authored] private bool _flipX;
    [Authored] private bool _flipY;

    public override IEnumerator Execute()
    {
        if (_sprite is null)
        {
            Scene.Log.Warning("Sprite is not set for Flip Sprite Action on " + Name + "!");
            yield break;
        }

        if (_flipX)
            _sprite.FlipX = !_sprite.FlipX;
        if (_flipY)
            _sprite.FlipY = !_sprite.FlipY;
    }

    /// <summary>Authoring: with no sprite named, the action mirrors its own object's.</summary>
    protected override void OnValidate(ValidationReport report) => _sprite ??= GetComponent<SpriteRenderer>();
}
