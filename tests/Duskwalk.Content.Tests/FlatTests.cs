/*
 * Plays the shipped flat through scripted clicks, taps and keys, and checks what the player would
 * see, hear, carry and find saved. Each test builds its own Playthrough, brings it to the point it
 * needs, then drives its host frame by frame, so no progress passes from one test to the next. The
 * usual path is to walk to a floor point, use the cursor that comes up there, answer the take or
 * message screen, let the game settle and only then look at objects and inventory. Every test ends
 * by requiring a clean log.
 */
using System.Numerics;
using Duskwalk.Engine.Rendering;
using Duskwalk.Game.Core;
using Duskwalk.Game.Creatures;
using Duskwalk.Game.Inventory;
using Duskwalk.Game.Inventory.Actions;
using Duskwalk.Game.Player;
using Duskwalk.Game.Progress;
using Duskwalk.Game.Progress.Actions;
using Duskwalk.Game.Progress.Conditions;
using Duskwalk.Game.UI;

namespace Duskwalk.Content.Tests;

/// <summary>What there is to find and do in Mika's flat before he leaves it.</summary>
public class FlatTests
{
    /// <summary>
    /// Compared exactly with the cat's position, so moving Biscuit's starting place in the level
    /// means changing this too. It is a Vector3 because it is held against a transform, while the
    /// points below are places to click or walk to.
    /// </summary>
    private static readonly Vector3 RugSpot = new(-2.0f, -2.45f, 0f);
    private static readonly Vector2 OnTheCat = new(-2.1f, -2.3f);
    private static readonly Vector2 ByTheKey = new(-2.75f, -2.9f);
    private static readonly Vector2 ByTheDoor = new(7.8f, -2.9f);

    /// <summary>
    /// Follows the key through its whole life: inactive under the cat, active once he has gone,
    /// still not carried while the take screen waits, then carried and inactive again in the room.
    /// </summary>
    [Fact]
    public void Biscuit_shushed_trots_off_the_rug_and_uncovers_the_key_which_is_taken_once()
    {
        var game = new Playthrough().Started();
        var cat = game.Host.Scene.Find<CatIdleState>()!;
        var key = game.LevelObject("Key");
        Assert.IsType<CatIdleState>(cat.GetComponent<StateMachine>()!.CurrentState);
        Assert.Equal(RugSpot, cat.Transform.Position);
        Assert.False(key.ActiveSelf);
        Assert.True(game.LevelObject("Rug").ActiveSelf);
        Assert.False(game.LevelObject("Rug Folded").ActiveSelf);

        game.ClickAt(OnTheCat);
        // The whole list is compared, so a missing, extra or swapped line fails as surely as a
        // wrong one.
        Assert.Equal([game.Mika("flat_cat_shush"), game.Mika("flat_cat_key")], game.ReadMessages());
        Assert.True(key.ActiveSelf);
        Assert.False(game.LevelObject("Rug").ActiveSelf);
        Assert.True(game.LevelObject("Rug Folded").ActiveSelf);
        // The trot takes time. Waiting for the idle state to be enabled keeps the position checks
        // below from reading him halfway.
        game.Host.RunUntil(() => cat.Enabled, "the cat to wake", 5f);
        Assert.NotEqual(RugSpot, cat.Transform.Position);
        // Either resting place will do, 2.4 units left of the rug spot or 3.7 right of it. The
        // test does not settle which one he picks, so what follows must work from where he really
        // is.
        Assert.Contains(cat.Transform.Position.X, new[] { -4.4f, 1.7f });

        // He will not be moved twice: a second click on him shows nothing, and he stays put.
        var where = cat.Transform.Position;
        // Aimed from his present position, since he may be at either resting place, and a little
        // above it, as the first click was above the rug spot.
        game.ClickAt(new Vector2(where.X, where.Y + 0.1f));
        Assert.Empty(game.ReadMessages());
        Assert.Equal(where, cat.Transform.Position);

        // Found, shown on the take screen, and his once the screen is let go.
        game.UseFrom(ByTheKey, "Key");
        // Using the cursor only opens the take screen. The key must not count as carried until
        // that screen is let go.
        Assert.Equal(0, game.Carried("Key"));
        Assert.Equal(game.Text("item_key"), game.Take());
        game.Host.Settle();
        Assert.Equal(1, game.Carried("Key"));
        Assert.False(key.ActiveSelf);

        // Used on its own, the key only earns a remark.
        game.Inventory.GetSortedItems().Single(i => i.Identity == "Key").Use();
        Assert.Equal([game.Mika("flat_key_use")], game.ReadMessages());
        game.AssertCleanLog();
    }

    /// <summary>
    /// Each row gives where to stand, the level object that is also the cursor's target, the item's
    /// identity, the text key of its name and the key of Mika's line. The first row walks to x 3.4,
    /// searches the Kitchen Drawer and expects one Knife.
    /// </summary>
    [Theory]
    [InlineData(3.4f, "Kitchen Drawer", "Knife", "item_knife", "flat_knife")]
    [InlineData(7.0f, "Jacket on the Hook", "LeatherJacket", "item_leather_jacket", "flat_jacket")]
    public void The_knife_and_the_jacket_are_found_on_the_take_screen_with_a_line_each(
        float floorX, string place, string item, string nameKey, string line)
    {
        var game = new Playthrough().Started();
        var placeObject = game.LevelObject(place);

        // Sounds pile up from the start of the game, so the count so far is skipped and only a
        // pickup heard during this search can pass.
        var before = game.Host.Sounds.Count;
        game.UseFrom(new Vector2(floorX, -2.9f), place);
        Assert.Equal(game.Text(nameKey), game.Take());
        Assert.Equal([game.Mika(line)], game.ReadMessages());
        game.Host.Settle();

        Assert.Equal(1, game.Carried(item));
        Assert.Contains(game.Host.Sounds.Skip(before), s => s.ClipName == "pickup");
        Assert.False(placeObject.ActiveSelf);
        Assert.Null(game.CursorOver(place));
        game.AssertCleanLog();
    }

    /// <summary>
    /// Checks the order of things rather than the end state: the jacket still hangs while the take
    /// screen is up, and is gone while the line is still being said. Visibility is read from the
    /// renderers, as that is what the player sees.
    /// </summary>
    [Fact]
    public void The_jacket_leaves_its_hook_as_Mika_takes_it_before_he_says_his_line()
    {
        var game = new Playthrough().Started();
        var jacket = game.LevelObject("Jacket on the Hook").GetComponent<SpriteRenderer>()!;
        var hook = game.LevelObject("Coat Hook").GetComponent<SpriteRenderer>()!;
        var screen = game.Host.Scene.Find<MessageUIState>()!;

        game.UseFrom(new Vector2(7.0f, -2.9f), "Jacket on the Hook");
        game.Host.RunUntil(() => game.Host.Scene.Find<UIStateMachine>()!.CurrentState is TakeUIState, "the take screen", 0.5f);
        // One more frame passes with the screen up, so a jacket that vanished as soon as the
        // screen came would be caught.
        game.Host.Step();
        Assert.True(jacket.IsVisible);

        game.Take();
        game.Host.RunUntil(() => screen.CurrentMessage is not null, "a line on the message screen", 0.5f);
        game.Host.Step();
        // Proves the message is still showing when the jacket is found hidden, so it did not wait
        // for the line to be dismissed.
        Assert.Equal(game.Mika("flat_jacket"), screen.CurrentMessage);
        Assert.False(jacket.IsVisible);
        Assert.True(hook.IsVisible);
        game.AssertCleanLog();
    }

    [Fact]
    public void The_knife_wears_out_and_the_jacket_is_armour_and_the_hook_is_left_empty()
    {
        var game = new Playthrough().Started();
        game.UseFrom(new Vector2(3.4f, -2.9f), "Kitchen Drawer");
        game.Take();
        game.ReadMessages();
        game.UseFrom(new Vector2(7.0f, -2.9f), "Jacket on the Hook");
        game.Take();
        game.ReadMessages();
        game.Host.Settle();

        var knife = game.Inventory.GetSortedItems().Single(i => i.Identity == "Knife");
        // The wear loop below needs more than one point of health to start from; at 1 it would not
        // run at all and the gradual wear would go untested.
        Assert.True(knife.Health.GetCurrentValue() > 1);
        Assert.NotNull(game.Inventory.GetSortedItems().Single(i => i.Identity == "LeatherJacket").GetComponent<Armor>());
        // Picked up, not put on: the fists stay in his hands until he takes the knife up, by its handle.
        Assert.Equal("Fists", game.Inventory.GetEquippedByType(typeof(Weapon))?.Identity);
        knife.Use();
        game.Host.Settle();
        Assert.Equal("Knife", game.Inventory.GetEquippedByType(typeof(Weapon))?.Identity);
        // The same renderer is checked twice: with the knife's sprite now, and with no sprite once
        // the fists are back, since fists are not drawn.
        var held = game.Player.GetComponentInChildren<Hand>()!.GameObject.GetComponentInChildren<SpriteRenderer>()!;
        Assert.Equal("items/knife", held.Sprite?.Name);
        Assert.Equal(new Vector3(-0.2f, -0.26f, 0f), held.Transform.LocalPosition);

        // Blow by blow it goes blunt, and once it is worn out the fists take over.
        for (var blows = knife.Health.GetCurrentValue(); blows > 1; blows--)
            DamageWeaponAction.Damage(knife, 1);
        // The loop stops one blow short. From a health of 5 it strikes four times and leaves 1, so
        // the knife must still be carried; the single blow after that uses it up and takes it out
        // of the inventory.
        game.Host.Settle();
        Assert.Equal(1, game.Carried("Knife"));
        DamageWeaponAction.Damage(knife, 1);
        game.Host.Settle();
        Assert.Equal(0, game.Carried("Knife"));
        Assert.Equal("Fists", game.Inventory.GetEquippedByType(typeof(Weapon))?.Identity);
        Assert.Null(held.Sprite);

        var hook = game.LevelObject("Coat Hook");
        Assert.True(hook.ActiveInHierarchy);
        Assert.Equal("props/coat_hook_empty", hook.GetComponent<SpriteRenderer>()!.Sprite!.Name);
        game.AssertCleanLog();
    }

    [Fact]
    public void Taps_walk_Mika_look_out_of_the_window_and_use_the_cursor_he_stands_by()
    {
        var game = new Playthrough().Started();

        // Each a press and its release in one frame, as a touchpad's tap or a fast click comes.
        game.Host.TapWorld(new Vector2(-1f, -2.9f));
        // No frame is run between the tap and this check, so the tap alone must have set him
        // walking.
        Assert.IsType<PlayerWalkState>(game.PlayerState);
        game.Host.RunUntil(() => game.PlayerState is PlayerIdleState, "Mika to come to rest");
        Assert.Equal(-1f, game.PlayerPosition.X, 3);

        game.Host.TapWorld(new Vector2(-3.4f, 0.6f));
        Assert.Equal([game.Mika("flat_window_1"), game.Mika("flat_window_2")], game.ReadMessages());
        // Looking out of the window works from where he stands, so his place must be the one the
        // first tap brought him to.
        Assert.Equal(-1f, game.PlayerPosition.X, 3);

        game.WalkTo(new Vector2(3.4f, -2.9f));
        // The drawer's cursor comes up only after he has arrived, so its position cannot be read
        // before this wait.
        game.Host.RunUntil(() => game.CursorOver("Kitchen Drawer") is not null, "the drawer's cursor", 0.5f);
        var cursor = game.CursorOver("Kitchen Drawer")!.Transform.Position;
        game.Host.TapWorld(new Vector2(cursor.X, cursor.Y));
        Assert.Equal(game.Text("item_knife"), game.Take());
        game.AssertCleanLog();
    }

    [Theory]
    [InlineData(Duskwalk.Engine.Input.Key.Space)]
    [InlineData(Duskwalk.Engine.Input.Key.Enter)]
    [InlineData(Duskwalk.Engine.Input.Key.Escape)]
    public void Space_Enter_and_Escape_alike_finish_a_line_and_move_on(Duskwalk.Engine.Input.Key key)
    {
        var game = new Playthrough().Started();
        var screen = game.Host.Scene.Find<MessageUIState>()!;

        game.ClickAt(new Vector2(-3.4f, 0.6f));
        game.Host.RunUntil(() => screen.CurrentMessage is not null, "a line on the message screen", 0.5f);
        game.Host.TapKey(key);
        game.Host.RunFor(0.1f);
        // The first tap has finished the line: nothing of it is hidden any more.
        var shown = game.Host.Scene.FindAll<Duskwalk.Engine.UI.Text>().Single(t => t.Name == "Message Text").Content;
        // The tag stands at the very end with no letters after it. Had the line been only partly
        // shown, the tag would not be last and the comparison would fail.
        Assert.Equal(game.Mika("flat_window_1") + MessageUIState.HiddenTag, shown);

        // The first line is finished but still on the screen, so reading on from here returns both
        // lines, not just the second.
        Assert.Equal([game.Mika("flat_window_1"), game.Mika("flat_window_2")], game.ReadMessages(key));
        Assert.IsType<PlayUIState>(game.Host.Scene.Find<UIStateMachine>()!.CurrentState);
        game.AssertCleanLog();
    }

    [Theory]
    [InlineData(TextManager.RussianColumn)]
    [InlineData(TextManager.EnglishColumn)]
    [InlineData(TextManager.JapaneseColumn)]
    public void The_fridge_is_remembered_so_every_look_after_the_first_says_something_else(int language)
    {
        var game = new Playthrough(language).Started();
        var fridge = new Vector2(5.9f, -2.9f);
        // Guards the test itself: if a language had the same text for both looks, the checks below
        // would pass without anything being remembered.
        Assert.NotEqual(game.Mika("flat_fridge_1"), game.Mika("flat_fridge_2"));

        game.UseFrom(fridge, "Fridge");
        Assert.Equal([game.Mika("flat_fridge_1")], game.ReadMessages());
        game.UseFrom(fridge, "Fridge");
        Assert.Equal([game.Mika("flat_fridge_2")], game.ReadMessages());
        // The third look shows that the memory switches the line once and for good, rather than
        // alternating between the two.
        game.UseFrom(fridge, "Fridge");
        Assert.Equal([game.Mika("flat_fridge_2")], game.ReadMessages());
        game.AssertCleanLog();
    }

    [Fact]
    public void The_door_is_locked_without_the_key_and_with_it_leads_to_the_stairwell_which_saves_the_game()
    {
        // English is asked for because the locked door's line is compared below as literal text,
        // speaker's name and line break included.
        var game = new Playthrough(TextManager.EnglishColumn).Started();
        var prefs = game.Host.Scene.Prefs;
        // Gives Mika a second memory before the door is tried. The stored count must still be 1
        // then, as trying a locked door saves nothing, and the memory turns up at index 1 after
        // the stairwell's save.
        game.UseFrom(new Vector2(5.9f, -2.9f), "Fridge");
        game.ReadMessages();

        var before = game.Host.Sounds.Count;
        game.UseFrom(ByTheDoor, "Door");
        Assert.Equal(["Mika:\nIt’s locked."], game.ReadMessages());
        Assert.Contains(game.Host.Sounds.Skip(before), s => s.ClipName == "door_locked");
        Assert.DoesNotContain(game.Host.Sounds.Skip(before), s => s.ClipName == "door_open");
        Assert.Equal("Flat", game.Levels.CurrentLevelName);
        Assert.Equal("Flat", prefs.GetString(SaveExistsCondition.LevelNameKey));
        // Saved when he got up, before anything was found or seen.
        Assert.Equal(1, prefs.GetInt(MemoryListSO.MemoriesCountKey));
        Assert.Equal("WokeUp", prefs.GetString(string.Format(MemoryListSO.MemoryKey, 0)));

        game.TakeTheKey();
        game.WalkTo(ByTheDoor);
        game.Host.RunUntil(() => game.CursorOver("Door") is not null, "the action cursor over the door", 0.5f);
        game.UseCursorOf("Door", "Stairwell");

        // Stored as he came into the stairwell: where he came in, his health, what he carries and what he has seen.
        Assert.Equal("Stairwell", prefs.GetString(SaveExistsCondition.LevelNameKey));
        Assert.Equal(1, prefs.GetInt(SaveGameAction.EntranceNumberKey));
        Assert.Equal(10, prefs.GetInt(SaveGameAction.PlayerHealthKey));
        // Lists are stored as a count and one numbered entry for each item, so a count of 2 means
        // entries 0 and 1. The names are looked for anywhere in the list, so their order does not
        // matter.
        var saved = Enumerable.Range(0, prefs.GetInt(Inventory.ItemsCountKey))
            .Select(i => prefs.GetString(string.Format(Inventory.ItemNameKey, i))).ToList();
        Assert.Contains("Key", saved);
        Assert.Contains("Fists", saved);
        Assert.Equal(2, prefs.GetInt(MemoryListSO.MemoriesCountKey));
        Assert.Equal("LookedInFridge", prefs.GetString(string.Format(MemoryListSO.MemoryKey, 1)));
        // A taken object is stored under its level's name and its own, joined by a colon, which is
        // what keeps the key from lying in the flat again.
        Assert.Contains("Flat:Key", Enumerable.Range(0, prefs.GetInt(DisabledObjects.DisabledCountKey))
            .Select(i => prefs.GetString(string.Format(DisabledObjects.DisabledKey, i))));
        game.AssertCleanLog();
    }

    /// <summary>
    /// Leaves and re-enters the flat twice, first with the key uncovered but not taken, then with
    /// it taken. The folded rug lasts through both, while the cat's place depends on whether the
    /// key is still there to be found.
    /// </summary>
    [Fact]
    public void Back_in_the_flat_Biscuit_is_off_the_rug_again_and_the_key_shows_only_while_it_is_not_taken()
    {
        var game = new Playthrough().Started();
        game.ClickAt(OnTheCat);
        game.ReadMessages();
        game.Host.RunFor(2f);
        Assert.False(game.LevelObject("Shush").ActiveSelf);

        // Out and back in without taking it: he trots off the rug again, and the key lies there.
        game.Levels.OpenLevel(game.Content.Levels["Stairwell"], 1);
        game.Host.Step();
        game.Levels.OpenLevel(game.Content.Levels["Flat"], 1);
        game.Host.RunFor(3f);
        // Looked up afresh, because a room is destroyed when it is left and this flat has a new
        // cat.
        var cat = game.Host.Scene.Find<CatIdleState>()!;
        Assert.NotEqual(RugSpot, cat.Transform.Position);
        Assert.True(game.LevelObject("Key").ActiveSelf);
        Assert.True(game.LevelObject("Rug Folded").ActiveSelf);

        game.UseFrom(ByTheKey, "Key");
        game.Take();
        game.Host.Settle();
        game.Levels.OpenLevel(game.Content.Levels["Stairwell"], 1);
        game.Host.Step();
        game.Levels.OpenLevel(game.Content.Levels["Flat"], 1);
        game.Host.RunFor(3f);

        Assert.False(game.LevelObject("Key").ActiveSelf);
        // With the key taken there is nothing left to uncover, so he is back at his first spot,
        // though the rug there stays folded.
        Assert.Equal(RugSpot, game.Host.Scene.Find<CatIdleState>()!.Transform.Position);
        Assert.False(game.LevelObject("Rug").ActiveSelf);
        Assert.True(game.LevelObject("Rug Folded").ActiveSelf);
        Assert.Equal(1, game.Carried("Key"));
        game.AssertCleanLog();
    }

    private static readonly Vector2 ByTheCupboard = new(0.45f, -2.9f);

    [Fact]
    public void A_new_game_finds_mika_asleep_and_a_press_and_release_get_him_up_with_two_lines_and_the_goal()
    {
        // Opened leaves Mika asleep, where Started, used by the other tests, has him already up.
        var game = new Playthrough().Opened();
        var prefs = game.Host.Scene.Prefs;
        Assert.IsType<PlayerSleepState>(game.PlayerState);
        Assert.Equal(new Vector2(-7.25f, -2.26f), game.PlayerPosition);
        Assert.StartsWith("mika/sleep_", game.Player.GetComponentInChildren<SpriteRenderer>()!.Sprite!.Name);
        Assert.False(game.Host.Scene.Find<Duskwalk.Game.UI.ActionCursorManager>()!.CursorsVisibility);
        Assert.Equal("", game.Quest);

        // Held, nothing yet; let go, he is up.
        game.Host.PressWorld(new Vector2(-5f, -2.95f));
        // Ten frames with the button held show that the press alone does not wake him; the release
        // does.
        game.Host.Step(10);
        Assert.IsType<PlayerSleepState>(game.PlayerState);
        game.Host.ReleaseWorld(new Vector2(-5f, -2.95f));
        game.Host.Step();
        Assert.IsType<PlayerIdleState>(game.PlayerState);
        Assert.Equal([game.Mika("flat_wake_1"), game.Mika("flat_wake_2")], game.ReadMessages());
        game.Host.Settle();

        Assert.Equal(new Vector2(-5f, -2.75f), game.PlayerPosition);
        Assert.Equal(1f, game.Facing);
        Assert.StartsWith("mika/idle_", game.Player.GetComponentInChildren<SpriteRenderer>()!.Sprite!.Name);
        Assert.Equal(PlayUIState.QuestPrefix + game.Text("quest_flat"), game.Quest);
        Assert.Contains(game.Host.Sounds, s => s.ClipName == "footstep_2");
        Assert.Equal("Flat", prefs.GetString(SaveExistsCondition.LevelNameKey));

        // Quit and started again, he is up already.
        var again = game.Restarted();
        // The second game starts from what the first one saved, so standing by the bed with the
        // quest shown proves that getting up was stored.
        Assert.Equal("Flat", again.Levels.CurrentLevelName);
        Assert.IsType<PlayerIdleState>(again.PlayerState);
        Assert.Equal(new Vector2(-5f, -2.75f), again.PlayerPosition);
        Assert.Equal(PlayUIState.QuestPrefix + again.Text("quest_flat"), again.Quest);
        game.AssertCleanLog();
        again.AssertCleanLog();
    }

    [Fact]
    public void The_cat_food_from_the_cupboard_used_on_biscuit_makes_him_eat_and_is_gone()
    {
        var game = new Playthrough().Started();
        var cat = game.Host.Scene.Find<CatIdleState>()!;

        game.UseFrom(ByTheCupboard, "Cupboard Doors");
        game.Host.RunUntil(() => game.Screens.CurrentState is TakeUIState, "the tin on the take screen", 1f);
        // The cupboard goes through three objects: closed, open while the tin is on the take
        // screen, and bare once it is taken.
        Assert.True(game.LevelObject("Cupboard Open").ActiveSelf);
        Assert.Equal(game.Text("item_cat_food"), game.Take());
        Assert.Equal([game.Mika("flat_cat_food")], game.ReadMessages());
        game.Host.Settle();
        Assert.Equal(1, game.Carried("CatFood"));
        Assert.True(game.LevelObject("Cupboard Bare").ActiveSelf);
        Assert.False(game.LevelObject("Cupboard").ActiveSelf);

        // Used away from him, the tin fits nothing.
        Assert.Equal("That doesn’t go there.", Assert.Single(UsedAndRead(game, "CatFood")));

        // By him, a plain try only gets a look; the tin from the item screen is his dinner.
        game.WalkTo(new Vector2(-1.2f, -2.9f));
        game.Host.RunUntil(() => game.CursorOver("Feed") is not null, "the cursor over Biscuit", 1f);
        game.UseFrom(new Vector2(-1.2f, -2.9f), "Feed");
        Assert.Equal([game.Mika("flat_cat_hungry")], game.ReadMessages());
        // The same item as before, but used while he stands by Biscuit, so where Mika is decides
        // between a refusal and a meal.
        Assert.Equal([game.Mika("flat_cat_fed")], UsedAndRead(game, "CatFood"));
        game.Host.Settle();

        Assert.IsType<CatEatState>(cat.GetComponent<StateMachine>()!.CurrentState);
        Assert.StartsWith("cat/eat_", game.LevelObject("Biscuit").GetComponent<SpriteRenderer>()!.Sprite!.Name);
        Assert.Contains(game.Host.Sounds, s => s.ClipName == "eat");
        // Feeding uses up the tin and takes away the cursor, so he cannot be fed a second time.
        Assert.Equal(0, game.Carried("CatFood"));
        Assert.Null(game.CursorOver("Feed"));
        game.AssertCleanLog();
    }

    /// <summary>
    /// Uses a carried item wherever Mika stands and returns the lines that follow, in order. The
    /// caller has to bring him to the right place first.
    /// </summary>
    private static List<string> UsedAndRead(Playthrough game, string item)
    {
        game.UseItem(item);
        return game.ReadMessages();
    }
}

