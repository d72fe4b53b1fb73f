/*
 * Checks that preferences survive a restart, and that a damaged, strange or unwritable file costs
 * neither the game nor the evidence. A restart is played by opening a new PreferenceStore over a
 * new PreferenceFile on the same path, so values can come back only from disk. Changes must be
 * flushed, or saved by Scene.Step, before the reopening. The tests share one log per instance: an
 * empty log means nothing went wrong, and a single line means the trouble was reported once.
 */
using Duskwalk.Engine.Diagnostics;
using Duskwalk.Engine.Runtime;
using Duskwalk.Engine.Stores;
using Duskwalk.Engine.Timing;

namespace Duskwalk.Engine.Tests.Stores;

public sealed class PreferenceFileTests : IDisposable
{
    /// <summary>
    /// The clock is fixed because this moment is written into the name of a file set aside; the
    /// ".broken-" names expected below must change with it.
    /// </summary>
    private static readonly DateTime Night = new(2026, 12, 23, 3, 15, 0);

    private readonly TempFolder _folder = new();
    private readonly Log _log = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// A new object on each call, so no state passes from one opening to the next except through
    /// the folder. The log is shared, so its lines add up over the openings of a test.
    /// </summary>
    private PreferenceFile OpenFile() => PreferenceFile.In(new UserDataFolder(_folder.Path), _log, new ManualClock(Night));

    private string PrefsPath => Path.Combine(_folder.Path, PreferenceFile.DefaultFileName);

    /// <summary>
    /// Sorted because Directory.GetFiles promises no order.
    /// </summary>
    private string[] FileNames() => Directory.GetFiles(_folder.Path).Select(Path.GetFileName).Order(StringComparer.Ordinal).ToArray()!;

    [Fact]
    public void Values_come_back_after_a_restart_with_the_type_they_were_stored_with()
    {
        var store = PreferenceStore.Open(OpenFile());
        store.SetInt("language", 3);
        store.SetInt("player_health", -7);
        store.SetInt("max", int.MaxValue);
        store.SetInt("min", int.MinValue);
        store.SetString("level_name", "Stairwell");
        // Quotes, a line break, several scripts and a character outside the basic plane must come
        // back unchanged from the JSON.
        store.SetString("quest", "Найти ключ \"от подвала\"\nи 鍵を探す 🗝");
        store.SetString("empty", "");
        store.SetString("12", "a string under a number-like key");
        // A key has one type at a time: storing the string drops the integer, so GetInt falls back
        // to 0 after the reopening.
        store.SetInt("replaced", 1);
        store.SetString("replaced", "now a string");
        store.Flush();

        var reopened = PreferenceStore.Open(OpenFile());

        Assert.Equal(3, reopened.GetInt("language"));
        Assert.Equal(-7, reopened.GetInt("player_health"));
        Assert.Equal(int.MaxValue, reopened.GetInt("max"));
        Assert.Equal(int.MinValue, reopened.GetInt("min"));
        Assert.Equal("Stairwell", reopened.GetString("level_name"));
        Assert.Equal("Найти ключ \"от подвала\"\nи 鍵を探す 🗝", reopened.GetString("quest"));
        Assert.True(reopened.HasKey("empty"));
        // The other default tells a stored empty string from a missing key, which would give
        // "default".
        Assert.Equal("", reopened.GetString("empty", "default"));
        Assert.Equal("a string under a number-like key", reopened.GetString("12"));
        Assert.Equal("now a string", reopened.GetString("replaced"));
        Assert.Equal(0, reopened.GetInt("replaced"));
        // An integer is not read back as a string nor the other way round.
        Assert.Equal("", reopened.GetString("language"));
        Assert.Equal(0, reopened.GetInt("level_name"));
        Assert.Empty(_log.Lines);
        // The exact list also shows that no temporary file stays behind after a save.
        Assert.Equal([PreferenceFile.DefaultFileName], FileNames());
    }

    [Fact]
    public void A_missing_text_is_refused_where_it_is_set_and_never_costs_the_stored_preferences()
    {
        var store = PreferenceStore.Open(OpenFile());
        store.SetInt("level", 4);
        store.Flush();

        // The null is refused at the call that passes it, with the key in the message. The store
        // must stay usable: the next change is saved, and the refused key leaves no trace in the
        // file.
        var e = Assert.Throws<ArgumentNullException>(() => store.SetString("player_name", null!));
        Assert.Contains("'player_name'", e.Message);
        store.SetInt("level", 5);
        store.Flush();

        var reopened = PreferenceStore.Open(OpenFile());
        Assert.Equal(5, reopened.GetInt("level"));
        Assert.False(reopened.HasKey("player_name"));
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void Deleting_keys_is_kept_too()
    {
        var store = PreferenceStore.Open(OpenFile());
        store.SetInt("items_count", 2);
        store.SetString("quest", "q");
        store.Flush();
        store.DeleteKey("quest");
        store.Flush();
        // Both checks read the file anew, so they show that deleting one key reached the disk and
        // left the other in place.
        Assert.False(PreferenceStore.Open(OpenFile()).HasKey("quest"));
        Assert.True(PreferenceStore.Open(OpenFile()).HasKey("items_count"));

        store.DeleteAll();
        store.Flush();
        Assert.False(PreferenceStore.Open(OpenFile()).HasKey("items_count"));
    }

    [Fact]
    public void No_file_yet_means_nothing_stored_and_no_complaint()
    {
        var data = OpenFile().Load();

        Assert.Empty(data.Ints);
        Assert.Empty(data.Strings);
        Assert.Empty(_log.Lines);
        // Loading must not create the file; it appears with the first save.
        Assert.Empty(FileNames());
    }

    [Fact]
    public void A_temporary_file_left_by_a_crash_is_not_data_and_is_removed()
    {
        var store = PreferenceStore.Open(OpenFile());
        store.SetInt("language", 2);
        store.Flush();
        // This is JSON cut off in the middle, as a crash while writing would leave it. Were it
        // read as data, language would be lost or a warning logged; instead opening deletes it and
        // uses the finished file.
        File.WriteAllText(PrefsPath + ".tmp", "{\"ints\":{\"language\":");

        var reopened = PreferenceStore.Open(OpenFile());

        Assert.Equal(2, reopened.GetInt("language"));
        Assert.Equal([PreferenceFile.DefaultFileName], FileNames());
        Assert.Empty(_log.Lines);
    }

    /// <summary>
    /// Pairs the contents of the file with a part of the reason expected in the warning. 3000000000
    /// is refused because it is above the 32-bit limit of 2147483647. A key repeated within one
    /// section counts as invalid JSON, while a key found in both sections has a message of its own.
    /// </summary>
    public static TheoryData<string, string> Unreadable => new()
    {
        { "", "not valid JSON" },
        { "{\"ints\":{\"language\":2},\"strings\":{\"quest\":\"fin", "not valid JSON" },
        { "\u0001\u0002garbage", "not valid JSON" },
        { "[1, 2]", "expected an object at the top, found an array" },
        { "{\"ints\":[]}", "\"ints\" should be an object, found an array" },
        { "{\"ints\":{\"language\":\"2\"}}", "\"ints\".\"language\" is not a 32-bit integer" },
        { "{\"ints\":{\"language\":2.5}}", "\"ints\".\"language\" is not a 32-bit integer" },
        { "{\"ints\":{\"language\":3000000000}}", "\"ints\".\"language\" is not a 32-bit integer" },
        { "{\"strings\":{\"quest\":7}}", "\"strings\".\"quest\" is not a string" },
        { "{\"ints\":{\"a\":1,\"a\":2}}", "not valid JSON" },
        { "{\"ints\":{\"a\":1},\"strings\":{\"a\":\"x\"}}", "\"a\" is stored both as an integer and as a string" },
        { "{\"floats\":{}}", "unknown section \"floats\"" },
    };

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void An_unreadable_file_is_set_aside_reported_and_play_starts_fresh(string contents, string reason)
    {
        File.WriteAllText(PrefsPath, contents);
        // Read before the opening, which moves the file away; the bytes are compared later to show
        // that the player's data was kept unchanged.
        var original = File.ReadAllBytes(PrefsPath);

        var store = PreferenceStore.Open(OpenFile());

        Assert.False(store.HasKey("language"));
        Assert.False(store.HasKey("quest"));
        var aside = PrefsPath + ".broken-20261223-031500";
        Assert.Equal(original, File.ReadAllBytes(aside));
        Assert.False(File.Exists(PrefsPath));
        // One warning has to carry everything the player needs: the file, what is wrong with it
        // and where it went.
        var warning = Assert.Single(_log.Lines);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains($"'{PrefsPath}'", warning.Text);
        Assert.Contains(reason, warning.Text);
        Assert.Contains($"'{aside}'", warning.Text);
        Assert.Equal(aside, store.SetAsideFile);

        // Play goes on with a working store, and the set-aside file is left alone.
        store.SetInt("language", 1);
        store.Flush();
        Assert.Equal(1, PreferenceStore.Open(OpenFile()).GetInt("language"));
        // Saving again writes to the usual path, so the copy set aside must still hold the bytes
        // it had.
        Assert.Equal(original, File.ReadAllBytes(aside));
    }

    /// <summary>Bytes no text editor would write: broken UTF-8, and escapes that stand for half a character.</summary>
    public static TheoryData<string, byte[]> NotText => new()
    {
        { "a value that is not UTF-8", Bytes("{\"strings\":{\"quest\":\"", [0xFF, 0xFE], "\"}}") },
        { "a key that is not UTF-8", Bytes("{\"ints\":{\"lang", [0xC3, 0x28], "\":2}}") },
        { "a character cut in half", Bytes("{\"strings\":{\"quest\":\"", [0xE3, 0x81], "\"}}") },
        { "a lone surrogate in a value", Bytes("{\"strings\":{\"quest\":\"\\ud800\"}}") },
        { "a lone surrogate in a key", Bytes("{\"ints\":{\"\\udc00\":1}}") },
        { "UTF-16 text", [0xFF, 0xFE, .. System.Text.Encoding.Unicode.GetBytes("{\"ints\":{}}")] },
    };

    /// <summary>
    /// Joins raw bytes into JSON text, because a C# string encoded as UTF-8 cannot produce broken
    /// UTF-8. The surrogate cases pass no middle: their doubled backslash puts the escape itself
    /// into the file, which is then valid UTF-8 but stands for no character.
    /// </summary>
    private static byte[] Bytes(string before, byte[]? middle = null, string after = "") =>
        [.. System.Text.Encoding.UTF8.GetBytes(before), .. middle ?? [], .. System.Text.Encoding.UTF8.GetBytes(after)];

    [Theory]
    [MemberData(nameof(NotText))]
    public void A_file_that_is_not_text_is_set_aside_like_any_unreadable_one(string what, byte[] contents)
    {
        File.WriteAllBytes(PrefsPath, contents);

        var store = PreferenceStore.Open(OpenFile());

        // The case's description serves as the failure message, since the bytes themselves would
        // say little.
        Assert.False(store.HasKey("quest"), what);
        var aside = PrefsPath + ".broken-20261223-031500";
        Assert.Equal(contents, File.ReadAllBytes(aside));
        Assert.Equal(aside, store.SetAsideFile);
        var warning = Assert.Single(_log.Lines);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains($"'{aside}'", warning.Text);
    }

    public static TheoryData<string, string> NotRegular => new()
    {
        { "a FIFO", "a FIFO" },
        { "a link to a device", "a device" },
        { "a socket", "a socket" },
    };

    /// <summary>
    /// Opening blocks its caller, so it runs on another thread with a limit of ten seconds; a read
    /// that hangs then fails the test instead of stopping the whole run.
    /// </summary>
    [Theory]
    [MemberData(nameof(NotRegular))]
    public async Task Something_other_than_a_regular_file_is_set_aside_at_once_without_being_read(string what, string reason)
    {
        // Made in each case but bound only in the socket case. It is declared outside the switch
        // so that it stays open while the store is opened.
        using var socket = new System.Net.Sockets.Socket(System.Net.Sockets.AddressFamily.Unix, System.Net.Sockets.SocketType.Stream, System.Net.Sockets.ProtocolType.Unspecified);
        switch (what)
        {
            case "a FIFO":
                Fifo.At(PrefsPath);
                break;
            case "a link to a device":
                // The reason expected is "a device", so the check looks at what the link points
                // to, not at the link.
                File.CreateSymbolicLink(PrefsPath, "/dev/zero");
                break;
            default:
                socket.Bind(new System.Net.Sockets.UnixDomainSocketEndPoint(PrefsPath));
                break;
        }

        // A FIFO with no writer would hold a plain read for ever, and a device never ends.
        var store = await Task.Run(() => PreferenceStore.Open(OpenFile())).WaitAsync(TimeSpan.FromSeconds(10));

        Assert.NotNull(store.SetAsideFile);
        // The path must be free of a file, a folder and a link alike, so that the next save can
        // take it.
        Assert.False(File.Exists(PrefsPath) || Directory.Exists(PrefsPath) || new FileInfo(PrefsPath).LinkTarget is not null);
        var warning = Assert.Single(_log.Lines);
        Assert.Contains($"not a regular file ({reason})", warning.Text);
    }

    [Fact]
    public void A_file_larger_than_any_save_is_set_aside_without_being_read_whole()
    {
        // SetLength gives the file its size without writing contents, one byte over the limit. The
        // block closes it before the store opens it.
        using (var file = File.Create(PrefsPath))
            file.SetLength(PreferenceFile.MaxBytes + 1);

        var store = PreferenceStore.Open(OpenFile());

        Assert.NotNull(store.SetAsideFile);
        Assert.Contains($"larger than {PreferenceFile.MaxBytes} bytes", Assert.Single(_log.Lines).Text);
    }

    [Fact]
    public void A_file_that_reads_cleanly_sets_nothing_aside()
    {
        var store = PreferenceStore.Open(OpenFile());
        store.SetInt("language", 2);
        store.Flush();

        Assert.Null(PreferenceStore.Open(OpenFile()).SetAsideFile);
        // A store without a file has nothing to set aside, so it reports null as well.
        Assert.Null(PreferenceStore.InMemory().SetAsideFile);
    }

    [Fact]
    public void A_second_broken_file_in_the_same_second_does_not_replace_the_first_one_set_aside()
    {
        // The clock stands still, so both files ask for the same name. The second gets "-2" added,
        // and the first keeps its contents.
        File.WriteAllText(PrefsPath, "first");
        OpenFile().Load();
        File.WriteAllText(PrefsPath, "second");
        OpenFile().Load();

        Assert.Equal("first", File.ReadAllText(PrefsPath + ".broken-20261223-031500"));
        Assert.Equal("second", File.ReadAllText(PrefsPath + ".broken-20261223-031500-2"));
    }

    [Fact]
    public void A_save_that_cannot_be_written_is_reported_once_and_written_as_soon_as_it_can_be()
    {
        // A folder where the file should be: the rename over it fails as a full or broken disk would.
        Directory.CreateDirectory(PrefsPath);
        // Opening with the folder in the way must log nothing itself, as the single line expected
        // below is the error from saving. The scene shares the log, so its lines would be counted
        // too.
        var scene = new Scene(new SceneOptions { Prefs = PreferenceStore.Open(OpenFile()), Log = _log });

        for (var frame = 0; frame < 3; frame++)
        {
            // Each frame brings a new value and the step tries to save it, so three saves fail but
            // one error is logged.
            scene.Prefs.SetInt("player_health", frame);
            scene.Step(1f / 60f);
        }

        var error = Assert.Single(_log.Lines);
        Assert.Equal(LogLevel.Error, error.Level);
        Assert.StartsWith($"Preferences could not be saved to '{PrefsPath}'", error.Text);
        // The failed saves leave the latest value in memory, and the temporary file is removed
        // after the failed rename.
        Assert.Equal(2, scene.Prefs.GetInt("player_health"));
        Assert.False(File.Exists(PrefsPath + ".tmp"));

        // Nothing changes any more, but what could not be written is still waiting to be.
        Directory.Delete(PrefsPath);
        // No value is set before this step, so the save happens only because the store still
        // counts the earlier changes as unsaved. HasChanges turns false once they are written, and
        // the log then tells the player that saving works again.
        scene.Step(1f / 60f);
        Assert.Equal(2, PreferenceStore.Open(OpenFile()).GetInt("player_health"));
        Assert.False(scene.Prefs.HasChanges);
        Assert.Contains($"Preferences saved to '{PrefsPath}' again.", _log.Lines.Select(l => l.Text));
    }
}
