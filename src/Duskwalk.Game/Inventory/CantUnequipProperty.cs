using Duskwalk.Engine.Audio;
using Duskwalk.Engine.Content;
using Duskwalk.Engine.Objects;
using Duskwalk.Game.Core;
using Duskwalk.Game.Presentation;

namespace Duskwalk.Game.Inventory;

/// <summary>An item that cannot be taken off once equipped; a weapon with it is not drawn in the hand.</summary>
public sealed class CantUnequipProperty : ItemProperty
{
    [Authored, TextKey] private string _messageKey = "";
    [Authored] private AudioClip? _sound;

    /// <summary>Tells the user that the item stays on: its sound, a shake and its message.</summary>
    public void OnAttempt()
    {
        if (_sound is not null)
            Services.Get<AudioManager>(this).PlaySound(_sound);
        Services.Get<CameraShaker>(this).Shake(ShakeLevel.Average);
        Services.Get<IMessages>(this).ShowMessages([_messageKey], null, false);
    }

    protected override void OnValidate(ValidationReport report)
    {
        if (string.IsNullOrEmpty(_messageKey))
            report.Error($"'{Name}': the CantUnequipProperty has no message key (_messageKey).");
    }
}
