namespace Duskwalk.Game.Interaction;

/// <summary>
/// The item the user holds from the inventory, as the scripting base sees it: while it is being applied only objects
/// that take an item select actions, and a click that does nothing with an item in hand puts it back.
/// </summary>
public interface ISelectedItem
{
    bool HasItem { get; }

    /// <summary>Whether the item is being tried on the objects next to the player now.</summary>
    bool ApplyMode { get; }

    /// <summary>Puts the item back: none is held any more.</summary>
    void Deselect();
}
