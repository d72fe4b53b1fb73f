using System.Collections;
using Duskwalk.Engine.Objects;
using Duskwalk.Game.Core;
using Duskwalk.Game.Interaction;

namespace Duskwalk.Game.Inventory.Actions;

/// <summary>Wears the equipped weapon down; one that is unbreakable keeps its health.</summary>
public class DamageWeaponAction : ActionParent
{
    [Authored] private int _damage = 1;

    public override IEnumerator Execute()
    {
        Damage(this, _damage);
        yield break;
    }

    /// <summary>
    /// Takes <paramref name="damage"/> health off the weapon equipped in the inventory that
    /// <paramref name="asker"/> finds; nothing without one. A hit with a weapon wears it this way.
    /// </summary>
    public static void Damage(Component asker, int damage) => Services.Get<Inventory>(asker).GetEquippedByType(typeof(Weapon))?.Wear(damage);
}
