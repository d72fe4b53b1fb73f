using Duskwalk.Engine.Content;
using Duskwalk.Engine.Objects;
using Duskwalk.Game.Core;
using Duskwalk.Game.Inventory;
using Duskwalk.Game.Presentation;
using Duskwalk.Game.UI;

namespace Duskwalk.Game.Creatures;

/// <summary>
/// Beside a monster's damage-monster action: only the listed weapons hurt that monster. Useless blows are
/// counted, and every second one hints that another weapon is needed.
/// </summary>
public class RestrictedWeaponsProperty : Behaviour
{
    [TextKey] public const string CauseNoDamageKey = "cause_no_damage";

    private static readonly string[] HintMessages = [CauseNoDamageKey];

    [Authored] private List<Weapon> _allowedWeapons = [];

    /// <summary>Useless blows since the last hint; kept across fights.</summary>
    private int _count;

    /// <summary>Whether <paramref name="weapon"/> hurts this monster: it is one of the allowed weapons, or a copy of one.</summary>
    public bool WeaponAllowed(Weapon weapon)
    {
        ArgumentNullException.ThrowIfNull(weapon);
        foreach (var allowed in _allowedWeapons)
            if (allowed is not null && Item.SameItem(weapon, allowed))
                return true;
        return false;
    }

    /// <summary>Counts a useless blow; at the second one plays the no-effect sound and says so.</summary>
    public void HintMessage()
    {
        _count++;
        if (_count < 2)
            return;
        var audio = Services.Get<AudioManager>(this);
        audio.PlaySound(audio.NoEffectSound);
        Services.Get<MessageManager>(this).ShowMessages(HintMessages, null, false);
        _count = 0;
    }
}
