namespace Duskwalk.Game.Inventory;

/// <summary>The screen that shows an item as the player finds it; a pickup gives the item once the player lets it go.</summary>
public interface ITakeScreen
{
    /// <summary>Makes the screen current for <paramref name="item"/>, anew if it is already showing.</summary>
    void Show(Item item);

    /// <summary>Whether it is still the current screen.</summary>
    bool IsShowing { get; }
}
