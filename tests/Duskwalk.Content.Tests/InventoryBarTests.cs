/*
 * Starts a new game, has Mika take the knife from the kitchen drawer, and follows it from its slot
 * in the bar to the item screen. Shown lists what the active slots hold, SlotOf finds the slot of
 * one item, and InView checks that a slot lies inside the camera's view, which being active does
 * not ensure.
 */
using System.Numerics;
using Duskwalk.Engine.UI;
using Duskwalk.Game.Core;
using Duskwalk.Game.Inventory;
using Duskwalk.Game.UI;

namespace Duskwalk.Content.Tests;

/// <summary>The row of carried items along the bottom of the view, and the item screen it opens.</summary>
public class InventoryBarTests
{
    [Fact]
    public void The_bar_shows_the_fists_then_the_knife_and_a_click_on_the_knife_opens_the_item_screen_with_its_line()
    {
        var game = new Playthrough().Started();
        Assert.Equal(["Fists"], Shown(game));
        var fists = SlotOf(game, "Fists");
        Assert.True(game.Host.Scene.Find<InventoryBar>()!.IsActiveAndEnabled);
        Assert.True(InView(game, fists), "the fists' slot is out of the view");

        // The order follows the screens: the drawer brings up the take screen, and lines may
        // follow once that is dismissed.
        game.UseFrom(new Vector2(3.4f, -2.9f), "Kitchen Drawer");
        game.Take();
        game.ReadMessages();
        game.Host.Settle();
        // Equipped first: the fists he holds, then the knife he carries.
        Assert.Equal(["Fists", "Knife"], Shown(game));
        var knife = SlotOf(game, "Knife");
        Assert.True(InView(game, knife), "the knife's slot is out of the view");

        var screens = game.Host.Scene.Find<UIStateMachine>()!;
        Assert.IsType<PlayUIState>(screens.CurrentState);
        // The slot is clicked at its place in the world, as room objects are, not through a screen
        // rectangle.
        var where = knife.Transform.Position;
        game.Host.ClickWorld(new Vector2(where.X, where.Y));
        game.Host.Settle();

        var itemScreen = Assert.IsType<ItemUIState>(screens.CurrentState);
        Assert.Equal("Knife", itemScreen.Item?.Identity);
        Assert.True(knife.Selected);
        // Other screens may have a text of the same name, so only the active one counts.
        var name = game.Host.Scene.FindAll<Text>().Single(t => t.Name == "Name" && t.IsActiveAndEnabled);
        Assert.Equal(game.Text("item_knife"), name.Content);
        var line = game.Host.Scene.FindAll<Text>().Single(t => t.Name == "Description" && t.IsActiveAndEnabled);
        Assert.Equal("The bread knife from the kitchen. It’ll go blunt sooner than I’d like.", line.Content);
        game.AssertCleanLog();
    }

    /// <summary>The items in the bar's slots that are on screen, slot 0 first.</summary>
    private static List<string> Shown(Playthrough game)
    {
        var shown = new List<string>();
        // Empty slots and switched-off ones are passed over; the order is the one in which the
        // scene finds the slots.
        foreach (var slot in game.Host.Scene.FindAll<InventorySlot>())
            if (slot.Item is { } item && slot.IsActiveAndEnabled)
                shown.Add(item.Identity);
        return shown;
    }

    /// <summary>
    /// Throws if the item is in no slot or in two, and does not ask whether the slot is shown.
    /// </summary>
    private static InventorySlot SlotOf(Playthrough game, string item) =>
        game.Host.Scene.FindAll<InventorySlot>().Single(s => s.Item?.Identity == item);

    private static bool InView(Playthrough game, InventorySlot slot)
    {
        // Only the slot's position is tested, not its extent, and a point right on the edge counts
        // as outside.
        var view = game.Camera.WorldRect;
        var p = slot.Transform.Position;
        return p.X > view.X && p.X < view.XMax && p.Y > view.Y && p.Y < view.YMax;
    }
}
