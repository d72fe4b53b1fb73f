using System.Collections;
using Duskwalk.Engine.Mathematics;
using Duskwalk.Engine.Objects;
using Duskwalk.Game.Core;
using Duskwalk.Game.Damage;
using Duskwalk.Game.Interaction;
using Duskwalk.Game.Inventory;
using Duskwalk.Game.Presentation;

namespace Duskwalk.Game.Creatures.Actions;

/// <summary>Hurts the player through his armour and flashes the screen red.</summary>
public class DamagePlayerAction : ActionParent
{
    /// <summary>The red flash of a blow taken by the player.</summary>
    public static readonly Color HitFlash = new(0.7f, 0f, 0f, 0.5f);

    [Authored] private int _damage = 1;

    public override IEnumerator Execute()
    {
        Damage(this, _damage);
        Services.Get<BlinkManager>(this).Blink(HitFlash);
        yield break;
    }

    /// <summary>
    /// Deals <paramref name="damage"/> to the player of <paramref name="asker"/>'s scene. Equipped armour takes
    /// the blow first and lets through only what its remaining health does not cover, so a worn armour lets
    /// more through, and a broken one more than the blow. A floating number shows what reached the player.
    /// </summary>
    public static void Damage(Component asker, int damage)
    {
        var player = Services.Get<Player.Player>(asker);
        var playerHealth = player.GetComponentInChildren<Health>()
                           ?? throw new InvalidOperationException($"'{player.Name}': the player has no Health on his object or below it.");

        var armor = Services.Get<Inventory.Inventory>(asker).GetEquippedByType(typeof(Armor));
        var damageLeft = damage;
        if (armor is not null)
        {
            var armorHealth = armor.GetComponentInChildren<Health>()
                              ?? throw new InvalidOperationException($"Armour '{armor.Name}' has no Health on its object or below it.");
            armorHealth.Damage(damage);
            damageLeft = Math.Max(0, damage - armorHealth.GetCurrentValue());
        }

        if (damageLeft > 0 || armor is null)
            playerHealth.Damage(damageLeft);

        Services.Get<PopUpNumberManager>(asker).CreateNumber(player.Transform.Position, damageLeft, Color.White);
    }
}
