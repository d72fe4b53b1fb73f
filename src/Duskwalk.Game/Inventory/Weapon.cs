using Duskwalk.Engine.Audio;
using Duskwalk.Engine.Objects;
using Duskwalk.Game.Inventory.Actions;

namespace Duskwalk.Game.Inventory;

/// <summary>A weapon: what one hit deals, how it sounds, where its image is held, and how the player swings it.</summary>
[RequireComponent(typeof(EquipWeaponAction))]
[RequireComponent(typeof(Item))]
public class Weapon : ItemType
{
    [Authored] private int _damage;
    [Authored] private AudioClip? _sound;

    /// <summary>The grip point of the weapon's image, an object inside the item.</summary>
    [Authored] private GameObject? _holder;

    /// <summary>The player's animation flag that is set while attacking with this weapon.</summary>
    [Authored] private string _animationParameter = "";

    public int Damage => _damage;

    public AudioClip? Sound => _sound;

    public GameObject? Holder => _holder;

    public string AnimationParameter => _animationParameter;

    protected override void OnValidate(ValidationReport report)
    {
        // The attack blocks input until its clip ends; with no flag no clip plays, and input would never come back.
        if (string.IsNullOrEmpty(_animationParameter))
            report.Error($"Weapon '{Name}' names no animation flag to attack with (_animationParameter).");
        if (_holder is null)
            return;
        // The hand puts this point of the item's picture on itself, so it must be a point of the item.
        for (var t = _holder.Transform.Parent; t is not null; t = t.Parent)
            if (t == Transform)
                return;
        report.Error($"Weapon '{Name}': its grip point '{_holder.Name}' (_holder) is not an object inside the item.");
    }
}
