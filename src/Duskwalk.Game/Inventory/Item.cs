using Duskwalk.Engine;

namespace Duskwalk.Game.Inventory;

/// <summary>
/// An item the player can carry. Held items are copies of item templates; an item is known by its
/// identity, the name of its scene object with every "(Clone)" removed.
/// </summary>
public class Item : Behaviour
{
    public const string CloneSuffix = "(Clone)";

    [Authored] private string _nameKey = "no_name";

    /// <summary>Text key of the item's display name.</summary>
    public string NameKey => _nameKey;

    public bool Equipped { get; set; }

    /// <summary>The template's name, which is what the game stores and compares items by.</summary>
    public string Identity => Name.Replace(CloneSuffix, "", StringComparison.Ordinal);
}
