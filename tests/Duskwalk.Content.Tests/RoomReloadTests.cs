/*
 * Edits the flat's room file while a game is running on it, reloads it through the developer
 * console, and checks what changes in the room and what the player keeps. xUnit builds a new
 * instance for each test case, so each one starts with its own content copy, save counter, game
 * and console. A test alters the copy, then calls PressF5 or Enter, which return the console lines
 * that the assertions read. The window's x position shows which version of the file the open room
 * was built from.
 */
using System.Numerics;
using Duskwalk.Engine.Input;
using Duskwalk.Engine.Stores;
using Duskwalk.Game.DevTools;

namespace Duskwalk.Content.Tests;

/// <summary>F5 with the developer tools: the open room read again from its file, in place, on a copy of the shipped content.</summary>
public sealed class RoomReloadTests : IDisposable
{
    private const string Flat = "levels/Flat.yaml";
    /// <summary>
    /// Searched for as literal text, so it has to match the room file down to spaces and line
    /// break. The -3.4 is also the x expected when a reload is refused.
    /// </summary>
    private const string WindowAt = "  - name: Window\n    position: [-3.4, 0.6]";

    private readonly ContentCopy _copy = new();
    private readonly CountingPreferenceFile _file = new();
    private readonly Playthrough _game;
    private readonly DeveloperConsole _console;

    public RoomReloadTests()
    {
        _game = new Playthrough(folder: _copy.Root, prefs: PreferenceStore.Open(_file));
        // The console gets the same loader and content as the game, so a reload reads the edited
        // copy.
        _console = DeveloperConsole.Attach(_game.Host.Scene, _game.Loader, _game.Content, []);
        _game.Started();
    }

    public void Dispose() => _copy.Dispose();

    private float WindowX => _game.LevelObject("Window").Transform.Position.X;

    /// <summary>
    /// Returns only the lines this key press added, by skipping those already there. The first is
    /// the echoed command, the second the outcome, and a failure puts its reason third.
    /// </summary>
    private List<string> PressF5()
    {
        var before = _console.Output.Count;
        _game.Host.TapKey(Key.F5);
        return _console.Output.Skip(before).ToList();
    }

    [Fact]
    public void F5_reads_the_room_again_where_Mika_stands_keeping_the_saved_game_and_what_he_did_there()
    {
        // Biscuit shushed and the key taken (both switched off for good), a fact remembered, Mika by the fridge.
        _game.TakeTheKey();
        _game.Host.Step(5);
        Enter("remember LookedInFridge");
        _game.WalkTo(new Vector2(4.6f, -2.9f));
        var standing = _game.PlayerPosition;
        var facing = _game.Facing;
        var oldRoom = _game.Levels.CurrentLevel!;
        // Counted after the key and the remembered fact, so any later rise can only come from the
        // reload or what follows it.
        var saves = _file.Saves;

        // The author moves the window, has the fridge go once it was looked in, and adds an arrival save.
        _copy.Replace(Flat, WindowAt, "  - name: Window\n    position: [-1.4, 0.6]");
        // The closing quotes strip twelve spaces, leaving the two that put these entries in the
        // room's object list. The blank first line starts them on a line of their own.
        _copy.Write(Flat, _copy.Read(Flat) + """

              - name: Fridge Gone Once Looked In
                components:
                  - InteractiveByLevelOpened
                  - MemoryCondition: { _memory: asset:LookedInFridge, _memoryList: asset:Memories }
                  - DisableObjectsAction: { _objects: ["#fridge"] }
              - name: Saved on Arrival
                components:
                  - InteractiveByLevelOpened
                  - SaveGameAction: { _memories: asset:Memories }
            """);
        // Gives the fridge the id that "#fridge" above refers to. The line break in the search
        // text keeps it from matching "Fridge Gone Once Looked In".
        _copy.Replace(Flat, "  - name: Fridge\n", "  - name: Fridge\n    id: fridge\n");

        Assert.Equal(["> reload (F5)", "reloaded Flat from levels/Flat.yaml"], PressF5());

        Assert.True(oldRoom.IsDestroyed);
        Assert.Equal("Flat", _game.Levels.CurrentLevelName);
        Assert.Equal(-1.4f, WindowX, 3);
        Assert.Equal(standing, _game.PlayerPosition);
        Assert.Equal(facing, _game.Facing);
        Assert.False(_game.LevelObject("Key").ActiveSelf);
        Assert.False(_game.LevelObject("Rug").ActiveSelf);
        Assert.True(_game.LevelObject("Rug Folded").ActiveSelf);
        // Off only if the reloaded room ran its level-opened actions and the fact typed before the
        // reload was still remembered.
        Assert.False(_game.LevelObject("Fridge").ActiveSelf);
        Assert.Equal(1, _game.Carried("Key"));
        // The new arrival save is in the room too, yet the count stands still: a reload must not
        // write the saved game.
        Assert.Equal(saves, _file.Saves);
        _game.Host.RunFor(1f);
        Assert.Equal(standing, _game.PlayerPosition);
        Assert.Equal(saves, _file.Saves);
        _game.AssertCleanLog();
    }

    /// <summary>
    /// Four ways to break the file: YAML cut off before its closing bracket, an unknown component,
    /// an unknown sprite, and a changed room name.
    /// </summary>
    [Theory]
    [InlineData(WindowAt, "  - name: Window\n    position: [-3.4, 0.6", "expected valid YAML")]
    [InlineData("- SpriteRenderer: { _sprite: sprite:props/window }", "- SpriteRender: { _sprite: sprite:props/window }", "did you mean SpriteRenderer")]
    [InlineData("sprite:props/window", "sprite:props/windw", "did you mean sprite:props/window")]
    [InlineData("name: Flat\n", "name: Flatland\n", "expected the name 'Flat', under which the game loaded this file")]
    public void A_file_that_no_longer_loads_keeps_the_old_room_and_shows_why_until_it_is_mended(string piece, string broken, string why)
    {
        _game.WalkTo(new Vector2(1f, -2.9f));
        var standing = _game.PlayerPosition;
        var room = _game.Levels.CurrentLevel!;
        var original = _copy.Read(Flat);
        _copy.Replace(Flat, piece, broken);

        var said = PressF5();

        Assert.Equal("levels/Flat.yaml does not load; Flat stays as it was:", said[1]);
        Assert.StartsWith("  levels/Flat.yaml:", said[2]);
        Assert.Contains(why, said[2]);
        Assert.Contains(said[2], _console.Output);
        _game.Host.Step(2);
        // The very same room object, not an equal one rebuilt from the old text.
        Assert.Same(room, _game.Levels.CurrentLevel);
        Assert.False(room.IsDestroyed);
        Assert.Equal(-3.4f, WindowX, 3);
        Assert.Equal(standing, _game.PlayerPosition);

        // Mended, it loads; typed as a command it does the same as F5.
        _copy.Write(Flat, original.Replace(WindowAt, "  - name: Window\n    position: [-2.4, 0.6]"));
        Assert.Equal("reloaded Flat from levels/Flat.yaml", Enter("reload")[^1]);
        Assert.Equal(-2.4f, WindowX, 3);
        _game.AssertCleanLog();
    }

    [Fact]
    public void The_room_read_again_is_the_one_the_next_room_s_door_leads_back_into()
    {
        // Coming back through the door must show -1.4; a room kept from before the edit would put
        // the window at -3.4.
        _copy.Replace(Flat, WindowAt, "  - name: Window\n    position: [-1.4, 0.6]");
        PressF5();
        Enter("open Stairwell 1");
        _game.Host.RunUntil(() => _game.Cursor is not null, "the flat door's cursor", maxSeconds: 0.5f);

        _game.UseCursorOf("Flat Door", "Flat");

        Assert.Equal(-1.4f, WindowX, 3);
        _game.AssertCleanLog();
    }

    /// <summary>A command typed in the console, which is shut again after it.</summary>
    private List<string> Enter(string line)
    {
        var said = DeveloperConsoleTests.Enter(_game, _console, line);
        _game.Host.TapKey(Key.Backquote);
        return said;
    }

    /// <summary>A preference file that keeps nothing and counts how often the store wrote it.</summary>
    private sealed class CountingPreferenceFile : IPreferenceFile
    {
        public int Saves { get; private set; }

        /// <summary>
        /// Starts empty, so no language, level or progress carries over from an earlier run.
        /// </summary>
        public PreferenceData Load() => new(new Dictionary<string, int>(), new Dictionary<string, string>());

        public bool Save(PreferenceData data)
        {
            // Reports success without storing the data, so the store sees a normal write and the
            // test sees the count.
            Saves++;
            return true;
        }
    }
}
