/*
 * Drives the developer console through the keyboard, over a running copy of the shipped game.
 * Start attaches the console before the game starts, and Enter types one line and returns what the
 * console added to its output. The tests compare those answers word for word and then look at the
 * game itself, its items, health, memories and level, to see that the command did what it said.
 * Others cover completion, history, overlays, commands given at the start, and a game with no
 * console attached.
 */
using System.Numerics;
using Duskwalk.Engine.Input;
using Duskwalk.Engine.UI;
using Duskwalk.Game.Damage;
using Duskwalk.Game.DevTools;
using Duskwalk.Game.Player;
using Duskwalk.Game.Progress;

namespace Duskwalk.Content.Tests;

/// <summary>The developer console over the shipped game, typed into as a room author types.</summary>
public class DeveloperConsoleTests
{
    /// <summary>
    /// A spot on the flat's floor away from where Mika starts, so a click that reaches the game
    /// makes him walk.
    /// </summary>
    private static readonly Vector2 Floor = new(-1f, -2.9f);

    /// <summary>
    /// The console is attached before the game starts, so commands passed as scripts are in place
    /// when the first level opens.
    /// </summary>
    private static (Playthrough Game, DeveloperConsole Console) Start(params string[] scripts)
    {
        var game = new Playthrough();
        var console = DeveloperConsole.Attach(game.Host.Scene, game.Loader, game.Content, scripts);
        game.Started();
        return (game, console);
    }

    /// <summary>Opens the console if it is shut, types the line, presses Enter, and returns what the console said to it.</summary>
    internal static List<string> Enter(Playthrough game, DeveloperConsole console, string line)
    {
        // The key toggles, so it is pressed only when the console is shut. The console is left
        // open, and later calls go on typing into it.
        if (!console.IsOpen)
            game.Host.TapKey(Key.Backquote);
        // Output from this count on belongs to the new line: first its echo, "> " and the line,
        // then the answer. After "clear" the output is shorter than the count and the result is
        // empty.
        var before = console.Output.Count;
        game.Host.Type(line);
        // The typed text is taken in by a step of its own before Enter is pressed.
        game.Host.Step();
        game.Host.TapKey(Key.Enter);
        return console.Output.Skip(before).ToList();
    }

    private static int Health(Playthrough game) => game.Player.GetComponentInChildren<Health>()!.GetCurrentValue();

    private static MemoryListSO Memories(Playthrough game) => (MemoryListSO)game.Content.Assets["Memories"];

    /// <summary>
    /// The cast fails the test at once if the name belongs to some other kind of asset.
    /// </summary>
    private static MemorySO Memory(Playthrough game, string name) => (MemorySO)game.Content.Assets[name];

    /// <summary>The texts the console shows on screen now, the typed line last.</summary>
    private static List<string> Shown(Playthrough game) =>
        game.Host.Scene.FindAll<Text>().Where(t => t.RectTransform.RootCanvas?.Name == "Developer Console").Select(t => t.Content).ToList();

    [Fact]
    public void The_key_below_Esc_opens_the_console_over_the_game_which_then_gets_no_keys_and_no_clicks()
    {
        var (game, console) = Start();
        var host = game.Host;
        var standing = game.PlayerPosition;

        host.TapKey(Key.Backquote);
        // The key that opens the console also types its own character. That backquote must not end
        // up in the line, so "`give" leaves "give".
        host.Type("`give");
        host.Step();

        Assert.True(console.IsOpen);
        Assert.Equal("give", console.Line);
        // The last text on screen is the prompt, the line and the caret.
        Assert.Equal("> give|", Shown(game)[^1]);
        // A click on the floor and the capture key are both tried while the console is open, and a
        // second is given for any effect to show. The same two are repeated after Escape, where
        // both must work; otherwise this check would prove nothing.
        host.Click(host.WorldToScreen(Floor));
        host.TapKey(Key.F2);
        host.RunFor(1f);
        Assert.Equal(standing, game.PlayerPosition);
        Assert.Empty(host.Platform.Captures);

        host.TapKey(Key.Escape);
        Assert.False(console.IsOpen);
        Assert.Empty(Shown(game));
        host.TapKey(Key.F2);
        Assert.Single(host.Platform.Captures);
        host.Click(host.WorldToScreen(Floor));
        host.RunFor(0.5f);
        Assert.NotEqual(standing, game.PlayerPosition);

        // The same key shuts it; what was typed waits for the next time.
        host.TapKey(Key.Backquote);
        Assert.Equal("give", console.Line);
        host.TapKey(Key.Backquote);
        Assert.False(console.IsOpen);
        game.AssertCleanLog();
    }

    [Fact]
    public void Typed_commands_give_and_take_items_set_and_clear_memories_heal_hurt_and_open_levels()
    {
        var (game, console) = Start();

        Assert.Equal(["> give Knife", "gave Knife"], Enter(game, console, "give Knife"));
        Assert.Equal(1, game.Carried("Knife"));
        // Names are matched whatever their case, and the answer uses the item's own spelling.
        Assert.Equal(["> take knife", "took Knife"], Enter(game, console, "take knife"));
        // The item count is read after a further step, once the removal has gone through.
        game.Host.Step();
        Assert.Equal(0, game.Carried("Knife"));
        Assert.Equal(["> take Knife", "Mika carries no Knife"], Enter(game, console, "take Knife"));

        // Memories are counted: remembering twice needs forgetting twice, and only then does the
        // list no longer contain it.
        Assert.Equal(["> remember LookedInFridge", "remembered LookedInFridge (once)"], Enter(game, console, "remember LookedInFridge"));
        Assert.Equal("remembered LookedInFridge (2 times)", Enter(game, console, "remember LookedInFridge")[^1]);
        Assert.Equal("forgot LookedInFridge once (once left)", Enter(game, console, "forget LookedInFridge")[^1]);
        Assert.Equal("forgot LookedInFridge", Enter(game, console, "forget LookedInFridge")[^1]);
        Assert.False(Memories(game).Contains(Memory(game, "LookedInFridge")));
        Assert.Equal("LookedInFridge is not remembered", Enter(game, console, "forget LookedInFridge")[^1]);

        Assert.Equal("health 7 of 10", Enter(game, console, "hurt 3")[^1]);
        Assert.Equal(7, Health(game));
        Assert.Equal("health 9 of 10", Enter(game, console, "heal 2")[^1]);
        // Healing stops at the maximum: 9 and 5 give 10, not 14.
        Assert.Equal("health 10 of 10", Enter(game, console, "heal 5")[^1]);
        Enter(game, console, "hurt 4");
        // Without an amount, heal fills up from 6 to the full 10.
        Assert.Equal("health 10 of 10", Enter(game, console, "heal")[^1]);
        Assert.Equal(10, Health(game));

        Assert.Equal(["> open Stairwell 1", "opened Stairwell at entrance 1"], Enter(game, console, "open Stairwell 1"));
        // The level is read straight after the command with no waiting, so "open" must have
        // finished by the time Enter returns.
        Assert.Equal("Stairwell", game.Levels.CurrentLevelName);
        Assert.Equal(new Vector2(-6f, -2.75f), game.PlayerPosition);
        // With no number given, the Flat opens at entrance 0, and Mika's position tells it apart
        // from entrance 1.
        Assert.Equal("opened Flat at entrance 0", Enter(game, console, "open Flat")[^1]);
        Assert.Equal(new Vector2(-5f, -2.75f), game.PlayerPosition);
        Assert.Equal("opened Flat at entrance 1", Enter(game, console, "open Flat 1")[^1]);
        Assert.Equal(new Vector2(7.6f, -2.75f), game.PlayerPosition);
        // A level name with a space must be quoted, or its second word would be read as the
        // entrance.
        Assert.Equal("opened Radio Tower at entrance 1", Enter(game, console, "open \"Radio Tower\" 1")[^1]);
        Assert.Equal("Radio Tower", game.Levels.CurrentLevelName);
        Assert.Equal("opened Flat at entrance 1", Enter(game, console, "open Flat 1")[^1]);

        // The log reads like the console, for scripts.
        Assert.Contains(game.Host.Log.Lines, l => l.Text == "console: > open Flat 1");
        Assert.Contains(game.Host.Log.Lines, l => l.Text == "console: opened Flat at entrance 1");
        game.AssertCleanLog();
    }

    [Fact]
    public void Overlays_draw_the_colliders_the_named_areas_the_states_and_the_frame_time_until_switched_off()
    {
        var (game, console) = Start();
        var debug = game.Host.Scene.Debug;
        Assert.Empty(debug.Lines);

        Assert.Equal("colliders shown", Enter(game, console, "colliders")[^1]);
        // The wall's bounds come from its collider, so a drawn line can be matched by its starting
        // corner instead of by fixed numbers.
        var walls = game.LevelObject("Left Wall").GetComponent<Duskwalk.Engine.Physics.BoxCollider>()!.Bounds;
        Assert.Contains(debug.Lines, l => l.From == walls.Min && l.Color == DevOverlays.SolidColor);
        Assert.Contains(debug.Lines, l => l.Color == DevOverlays.TriggerColor);
        // Colliders draw lines only; the labels that follow come from the later overlays.
        Assert.Empty(debug.Labels);

        Enter(game, console, "areas on");
        Assert.Contains(debug.Labels, l => l.Text == "Window" && l.Color == DevOverlays.AreaColor);
        Assert.Contains(debug.Labels, l => l.Text == "Shush");
        Assert.Contains(debug.Labels, l => l.Text == "Door");

        Enter(game, console, "states");
        Assert.Contains(debug.Labels, l => l.Text == "Player: " + game.PlayerState!.GetType().Name);
        Assert.Contains(debug.Labels, l => l.Text == "Biscuit: CatIdleState");
        // The states overlay names creatures and the player but leaves out the states of the
        // screens.
        Assert.DoesNotContain(debug.Labels, l => l.Text.Contains("UIState", StringComparison.Ordinal));

        Enter(game, console, "frametime");
        // The frame time is the one label placed on the screen and not in the world, which is how
        // it is told from the others.
        var frame = Assert.Single(debug.Labels, l => l.OnScreen);
        Assert.Matches(@"^frame \d+\.\d\d ms, slowest \d+\.\d\d ms of the last \d+; step 16\.7 ms$", frame.Text);

        foreach (var overlay in new[] { "colliders", "areas", "states", "frametime" })
            Assert.Equal($"{overlay} hidden", Enter(game, console, overlay + " off")[^1]);
        // A step passes before the lists are looked at, so that the overlays' last drawing is
        // gone.
        game.Host.Step();
        Assert.Empty(debug.Lines);
        Assert.Empty(debug.Labels);
        game.AssertCleanLog();
    }

    /// <summary>
    /// The rows cover each kind of wrong word. A near miss such as "Knif" gets one suggestion,
    /// while a name close to nothing, such as "Attic", gets the full list. Amounts must lie from 1
    /// to 1000, so 0 and a number too large for an int get the same answer as a word.
    /// </summary>
    [Theory]
    [InlineData("give Knif", "no item 'Knif'; did you mean Knife?")]
    [InlineData("give", "give needs an item: Amulet, CatFood, Crowbar, Fists, Jar, Key, Knife, LeatherJacket, Medkit or Slingshot")]
    [InlineData("give ../items/Knife", "no item '../items/Knife'; the items are Amulet, CatFood, Crowbar, Fists, Jar, Key, Knife, LeatherJacket, Medkit and Slingshot")]
    [InlineData("open Flt", "no level 'Flt'; did you mean Flat?")]
    [InlineData("open Attic", "no level 'Attic'; the levels are Courtyard, Flat, Radio Tower, Stairwell, Street, Zeze Zidev Roof_D and Zeze Zidev Street_E_FellDown")]
    [InlineData("open Stairwell 7", "Stairwell has no entrance 7; it has 1 and 2")]
    [InlineData("open Flat one", "'one' is not an entrance number; Flat has 0 and 1")]
    [InlineData("remember Fridge", "no memory 'Fridge'; did you mean LookedInFridge?")]
    [InlineData("hurt lots", "'lots' is not an amount: write a whole number from 1 to 1000")]
    [InlineData("heal 0", "'0' is not an amount: write a whole number from 1 to 1000")]
    [InlineData("hurt 99999999999", "'99999999999' is not an amount: write a whole number from 1 to 1000")]
    [InlineData("colliders maybe", "'maybe' is neither on nor off")]
    [InlineData("give Knife Key", "give takes at most 1 word after it: give ITEM")]
    [InlineData("opne Flat", "no command 'opne'; did you mean open?; 'help' lists them all")]
    [InlineData("Destroy Player", "no command 'Destroy'; the commands are areas, clear, colliders, forget, frametime, give, heal, help, hurt, open, reload, remember, states and take; 'help' lists them all")]
    public void A_wrong_word_is_answered_with_the_names_that_fit_and_changes_nothing(string line, string answer)
    {
        var (game, console) = Start();
        // Counted beforehand, because the game may start with items of its own.
        var items = game.Inventory.GetSortedItems().Count;

        // Exactly two lines are allowed, the echo and the answer, so a wrong command cannot also
        // report a success.
        Assert.Equal(["> " + line, answer], Enter(game, console, line));

        game.Host.Step();
        Assert.Equal("Flat", game.Levels.CurrentLevelName);
        Assert.Equal(items, game.Inventory.GetSortedItems().Count);
        Assert.Equal(10, Health(game));
        Assert.Empty(game.Host.Scene.Debug.Lines);
        game.AssertCleanLog();
    }

    [Fact]
    public void Tab_completes_commands_and_names_and_lists_the_choices_when_they_part()
    {
        var (game, console) = Start();
        var host = game.Host;
        host.TapKey(Key.Backquote);

        void Type(string text)
        {
            // Text reaches the line on a step, so each piece is settled before the next key is
            // tapped.
            host.Type(text);
            host.Step();
        }

        Type("gi");
        host.TapKey(Key.Tab);
        // A single match is completed in full, with a space after it ready for the next word.
        Assert.Equal("give ", console.Line);
        Type("k");
        host.TapKey(Key.Tab);
        // "k" fits both Key and Knife, so only the shared "K" is filled in, with its case
        // corrected, and the choices are listed.
        Assert.Equal("give K", console.Line);
        Assert.Equal("Key  Knife", console.Output[^1]);
        Type("n");
        host.TapKey(Key.Tab);
        Assert.Equal("give Knife ", console.Line);

        host.TapKey(Key.Enter);
        Type("open st");
        host.TapKey(Key.Tab);
        // Stairwell and Street share "St", so completion stops there; one more letter settles it.
        Assert.Equal("open St", console.Line);
        Assert.Equal("Stairwell  Street", console.Output[^1]);
        Type("a");
        host.TapKey(Key.Tab);
        Assert.Equal("open Stairwell ", console.Line);
        // With no letter typed yet, Tab offers the level's entrances and leaves the line as it
        // was.
        host.TapKey(Key.Tab);
        Assert.Equal("open Stairwell ", console.Line);
        Assert.Equal("1  2", console.Output[^1]);
        Type("1 ");
        Assert.Equal("open Stairwell 1 ", console.Line);

        // A name with spaces is written in quotes, and completes across its spaces.
        for (var i = 0; i < "open Stairwell 1 ".Length; i++)
            host.TapKey(Key.Backspace);
        Type("open z");
        host.TapKey(Key.Tab);
        // Both names beginning with "z" share everything up to the second space. Completion adds
        // the opening quote but no closing one, since the name is not finished.
        Assert.Equal("open \"Zeze Zidev ", console.Line);
        host.TapKey(Key.Tab);
        Assert.Equal("open \"Zeze Zidev ", console.Line);
        Assert.Equal("\"Zeze Zidev Roof_D\"  \"Zeze Zidev Street_E_FellDown\"", console.Output[^1]);
        Type("r");
        host.TapKey(Key.Tab);
        // Now that one name is left, the closing quote and the space are added.
        Assert.Equal("open \"Zeze Zidev Roof_D\" ", console.Line);
        for (var i = 0; i < "open \"Zeze Zidev Roof_D\" ".Length; i++)
            host.TapKey(Key.Backspace);
        Type("open Stairwell 1 ");

        // Completion works on what stands before the caret and keeps the rest.
        for (var i = 0; i < 3; i++)
            host.TapKey(Key.Backspace);
        // Three taps take the last space, the 1 and the space before it off the line.
        Assert.Equal("open Stairwell", console.Line);
        // Stairwell has nine letters, so eight steps left put the caret just after its S, which
        // Backspace then removes.
        for (var i = 0; i < 8; i++)
            host.TapKey(Key.Left);
        host.TapKey(Key.Backspace);
        Type("F");
        Assert.Equal("open Ftairwell", console.Line);
        host.TapKey(Key.Tab);
        // Only the "F" before the caret is completed, to "Flat" and a space; "tairwell" after it
        // stays.
        Assert.Equal("open Flat tairwell", console.Line);
        game.AssertCleanLog();
    }

    [Fact]
    public void Up_and_down_walk_the_commands_entered_and_come_back_to_the_line_being_typed()
    {
        var (game, console) = Start();
        var host = game.Host;
        Enter(game, console, "colliders");
        Enter(game, console, "give Knife");
        // Entered twice in a row on purpose: the history keeps one entry for the pair, as the
        // second Up below already reaches "colliders".
        Enter(game, console, "give Knife");
        host.Type("hea");
        host.Step();

        host.TapKey(Key.Up);
        Assert.Equal("give Knife", console.Line);
        host.TapKey(Key.Up);
        Assert.Equal("colliders", console.Line);
        // At the oldest command Up stays where it is and does not wrap round.
        host.TapKey(Key.Up);
        Assert.Equal("colliders", console.Line);
        host.TapKey(Key.Down);
        Assert.Equal("give Knife", console.Line);
        host.TapKey(Key.Down);
        // Down past the newest command brings back the unfinished line, which the walk must not
        // have lost.
        Assert.Equal("hea", console.Line);

        host.TapKey(Key.Up);
        host.TapKey(Key.Enter);
        // Two knives were given by typing, and the command recalled with Up gives the third.
        Assert.Equal(3, game.Carried("Knife"));
        game.AssertCleanLog();
    }

    [Fact]
    public void Commands_given_at_the_start_run_in_order_once_the_first_level_has_opened()
    {
        var game = new Playthrough();
        var console = DeveloperConsole.Attach(game.Host.Scene, game.Loader, game.Content, ["give Knife", "open Stairwell 1", "hurt 2", "give Nothing"]);
        game.Host.Step(2);
        // After two steps the first level is not open yet, so nothing has run: a command such as
        // "give" needs Mika there.
        Assert.Empty(console.Output);

        game.Host.RunUntil(() => console.Output.Count > 0, "the console to run the commands given at the start");

        // The outputs stand in the order the commands were given. The last one is wrong on purpose
        // and gets the usual answer.
        Assert.Equal(
            ["> give Knife", "gave Knife", "> open Stairwell 1", "opened Stairwell at entrance 1", "> hurt 2", "health 8 of 10",
             "> give Nothing", "no item 'Nothing'; the items are Amulet, CatFood, Crowbar, Fists, Jar, Key, Knife, LeatherJacket, Medkit and Slingshot"],
            console.Output);
        Assert.Equal("Stairwell", game.Levels.CurrentLevelName);
        Assert.Equal(1, game.Carried("Knife"));
        // Commands given at the start run without the console opening over the game.
        Assert.False(console.IsOpen);
        Assert.Contains(game.Host.Log.Lines, l => l.Text == "console: health 8 of 10");
    }

    [Fact]
    public void Help_lists_every_command_and_clear_empties_the_console()
    {
        var (game, console) = Start();

        var help = Enter(game, console, "help");
        // The echo, the 14 commands and one line more make 16; the first command, open, stands
        // third.
        Assert.Equal(16, help.Count);
        Assert.StartsWith("open LEVEL [ENTRANCE]", help[2]);
        Assert.Equal(["> help hurt", "hurt AMOUNT: hurt Mika by an amount, as a blow would"], Enter(game, console, "help hurt"));

        Enter(game, console, "clear");
        // Even the echo of "clear" itself is gone.
        Assert.Empty(console.Output);
        Assert.Equal("", Shown(game)[0]);
    }

    [Fact]
    public void Without_the_developer_tools_the_console_key_and_F5_do_nothing()
    {
        var game = new Playthrough().Started();
        var host = game.Host;
        // Kept to compare by reference: a level loaded anew would be another object, even under
        // the same name.
        var room = game.Levels.CurrentLevel;

        host.TapKey(Key.Backquote);
        host.Type("give Knife");
        host.Step();
        host.TapKey(Key.Enter);
        host.TapKey(Key.F5);

        // With no console attached nobody takes the input, so the click below must still set Mika
        // walking.
        Assert.False(host.Scene.Input.IsTaken);
        Assert.Null(host.Scene.Find<DeveloperConsole>());
        Assert.Same(room, game.Levels.CurrentLevel);
        Assert.Equal(0, game.Carried("Knife"));
        host.Click(host.WorldToScreen(Floor));
        host.RunFor(0.5f);
        Assert.IsType<PlayerWalkState>(game.PlayerState);
        game.AssertCleanLog();
    }
}
