using System.Numerics;
using Duskwalk.Engine.Input;
using Duskwalk.Engine.UI;
using Duskwalk.Game.Inventory;
using Duskwalk.Game.UI;

namespace Duskwalk.Content.Tests;

/// <summary>Play by the keys and the pad in the shipped game: what is in reach, its name, using it, the bar, the menus.</summary>
public class KeyboardPlayTests
{
    [Fact]
    public void The_keys_step_through_what_is_in_reach_left_to_right_and_name_the_one_chosen_beside_it()
    {
        var game = new Playthrough(TextManager.JapaneseColumn, hands: Playthrough.Hands.Keyboard).Started();
        Assert.Null(game.Keys.Chosen);
        Assert.Null(game.HoverName.ShownName);

        // From none, the nearest first: the window, then on to the right, Biscuit, and round to the window again.
        game.Host.TapKey(Key.S);
        Assert.Equal(("Window", "窓"), (game.Keys.Chosen?.Name, game.HoverName.ShownName));
        game.Host.TapKey(Key.S);
        Assert.Equal(("Shush", "ビスケット"), (game.Keys.Chosen?.Name, game.HoverName.ShownName));
        game.Host.TapKey(Key.S);
        Assert.Equal("Window", game.Keys.Chosen?.Name);
        game.Host.TapKey(Key.W);
        Assert.Equal("Shush", game.Keys.Chosen?.Name);

        // The name stands beside the object chosen, wherever the pointer is.
        var label = game.HoverName.GameObject.GetComponentInChildren<FitToText>()!.GetComponent<RectTransform>()!.ScreenRect;
        var cat = game.Host.WorldToScreen(new Vector2(-2.0f, -2.45f));
        Assert.True(Vector2.Distance(new Vector2(label.X, label.YMax), cat) < 60f, $"the label {label} is not by the cat at {cat}");

        // A mouse moving over the room takes the name back to the pointer.
        game.Host.MovePointerWorld(new Vector2(-3.4f, 0.6f));
        game.Host.Step(2);
        Assert.Null(game.Keys.Chosen);
        Assert.Equal("窓", game.HoverName.ShownName);
        game.AssertCleanLog();
    }

    [Fact]
    public void Enter_with_nothing_chosen_uses_what_Mika_stands_at_and_its_line_is_not_cut_short_by_letting_Enter_go()
    {
        var game = new Playthrough(hands: Playthrough.Hands.Keyboard).Started();
        game.Host.TapKey(Key.Enter);
        game.Host.Step(5);
        Assert.IsType<PlayUIState>(game.Screen);

        game.WalkTo(new Vector2(7.8f, -2.9f));
        game.Host.RunUntil(() => game.CursorOver("Door") is not null, "the action cursor over the door", 1f);
        game.Host.PressKey(Key.Enter);
        game.Host.Step();
        game.Host.ReleaseKey(Key.Enter);
        game.Host.RunUntil(() => game.Screen is MessageUIState, "Mika's line at the locked door", 2f);
        game.Host.RunFor(0.2f);

        var screen = game.Host.Scene.Find<MessageUIState>()!;
        Assert.NotNull(screen.Busy);
        Assert.Contains(game.Host.Sounds, s => s.ClipName == "door_locked");
        Assert.Equal([game.Mika("flat_door_locked")], game.ReadMessages(Key.Enter));
        game.AssertCleanLog();
    }

    [Fact]
    public void I_goes_into_the_bar_the_arrows_go_along_it_naming_each_item_and_Enter_opens_the_item_screen_on_it()
    {
        var game = new Playthrough(hands: Playthrough.Hands.Keyboard).Started();
        game.TakeTheKey();
        var bar = game.Host.Scene.Find<InventoryBar>()!;

        game.Host.TapKey(Key.I);
        Assert.True(bar.OpenForTheKeys);
        Assert.Equal(("Fists", "Fists"), (bar.FocusedSlot?.Item?.Identity, game.HoverName.ShownName));
        // Walking keys go along the bar, not across the room; the ends hold.
        game.Host.TapKey(Key.Left);
        game.Host.TapKey(Key.Right);
        game.Host.TapKey(Key.Right);
        Assert.Equal(("Key", "Key"), (bar.FocusedSlot?.Item?.Identity, game.HoverName.ShownName));
        Assert.Equal(new Vector2(-2.75f, -2.75f), game.PlayerPosition, new Near(0.05f));

        game.Host.TapKey(Key.I);
        Assert.False(bar.OpenForTheKeys);
        Assert.Null(game.HoverName.ShownName);
        // Escape takes the keys out of the bar, and only that: the menu stays shut.
        game.Host.TapKey(Key.I);
        game.Host.TapKey(Key.Escape);
        Assert.False(bar.OpenForTheKeys);
        Assert.IsType<PlayUIState>(game.Screen);
        game.PickItem("Key");
        Assert.Equal("Key", game.Host.Scene.Find<ItemUIState>()!.Item?.Identity);

        // On the item screen Enter presses its button: the key, used on its own, earns a remark.
        game.Confirm();
        Assert.Equal([game.Mika("flat_key_use")], game.ReadMessages());
        game.PickItem("Fists");
        game.Back();
        Assert.IsType<PlayUIState>(game.Screen);
        Assert.Null(game.Host.Scene.Find<InventorySelectedItem>()!.Item);
        game.AssertCleanLog();
    }

    [Fact]
    public void The_menu_goes_by_the_keys_and_the_question_over_it_keeps_them_to_its_own_two_buttons()
    {
        var game = new Playthrough(hands: Playthrough.Hands.Keyboard).Started();
        game.Back();
        var menu = game.Host.Scene.FindAll<KeyboardFocus>().Single(f => f.Name == "Menu Screen");
        Assert.Equal("Continue", menu.Focused?.Name);
        Assert.Equal(ButtonState.Highlighted, menu.Focused!.State);
        game.Host.TapKey(Key.Down);
        game.Host.TapKey(Key.Down);
        Assert.Equal("History", menu.Focused?.Name);
        game.Host.TapKey(Key.Up);
        Assert.Equal("Hint", menu.Focused?.Name);

        // The pointer coming onto a button takes the highlight there; resting on it, it leaves the keys theirs.
        var settings = game.Host.Scene.FindAll<Button>().Single(b => b.Name == "Settings");
        game.Host.MovePointer(settings.GetComponent<RectTransform>()!.ScreenRect.Center);
        game.Host.Step(2);
        Assert.Equal("Settings", menu.Focused?.Name);
        game.Host.TapKey(Key.Up);
        game.Host.Step(3);
        Assert.Equal("History", menu.Focused?.Name);

        game.ClickButton("New Game");
        var question = game.Host.Scene.FindAll<KeyboardFocus>().Single(f => f.Name == "New Game Question");
        Assert.Equal("Start Over", question.Focused?.Name);
        game.Host.TapKey(Key.Right);
        Assert.Equal("Cancel", question.Focused?.Name);
        // The menu's buttons under the question are out of reach of the keys as of the pointer: only Cancel is pressed.
        game.Host.TapKey(Key.Enter);
        Assert.False(game.Host.Scene.Find<MenuUIState>()!.Confirming);
        Assert.IsType<MenuUIState>(game.Screen);
        Assert.True(game.Host.Scene.Prefs.HasKey(Duskwalk.Game.Progress.Conditions.SaveExistsCondition.LevelNameKey));

        game.Back();
        Assert.IsType<PlayUIState>(game.Screen);
        game.AssertCleanLog();
    }

    [Fact]
    public void The_pad_walks_by_its_stick_and_d_pad_and_its_B_and_Start_open_the_menu()
    {
        var game = new Playthrough(hands: Playthrough.Hands.Gamepad).Started();
        var start = game.PlayerPosition.X;
        game.Host.MoveStick(new Vector2(0.3f, 0f));
        game.Host.RunFor(0.5f);
        Assert.Equal(start, game.PlayerPosition.X);
        game.Host.MoveStick(new Vector2(0.9f, 0.2f));
        game.Host.RunFor(0.5f);
        game.Host.MoveStick(Vector2.Zero);
        game.Host.Step(2);
        Assert.True(game.PlayerPosition.X > start + 0.5f, $"the stick did not walk Mika from {start}");

        var at = game.PlayerPosition.X;
        game.Host.PressButton(PadButton.DPadLeft);
        game.Host.RunFor(0.5f);
        game.Host.ReleaseButton(PadButton.DPadLeft);
        game.Host.Step(2);
        Assert.True(game.PlayerPosition.X < at, "the d-pad did not walk Mika back");

        game.Host.TapButton(PadButton.Start);
        Assert.IsType<MenuUIState>(game.Screen);
        game.Host.TapButton(PadButton.B);
        Assert.IsType<PlayUIState>(game.Screen);
        game.Host.TapButton(PadButton.B);
        Assert.IsType<MenuUIState>(game.Screen);
        game.AssertCleanLog();
    }

    [Fact]
    public void The_keys_do_nothing_in_play_while_input_is_blocked()
    {
        var game = new Playthrough(hands: Playthrough.Hands.Keyboard).Started();
        var blocker = game.Host.Scene.Find<InputBlockManager>()!.BlockGameInput();
        var start = game.PlayerPosition;

        game.Host.PressKey(Key.Right);
        game.Host.RunFor(0.5f);
        game.Host.TapKey(Key.S);
        game.Host.TapKey(Key.I);
        Assert.Equal(start, game.PlayerPosition);
        Assert.Null(game.Keys.Chosen);
        Assert.False(game.Host.Scene.Find<InventoryBar>()!.OpenForTheKeys);

        // Input back, the key still held from before walks him: holding is not a press to be acted on later.
        game.Host.Scene.Destroy(blocker.GameObject);
        game.Host.RunFor(0.5f);
        game.Host.ReleaseKey(Key.Right);
        game.Host.Step();
        Assert.True(game.PlayerPosition.X > start.X);
        game.AssertCleanLog();
    }
}
