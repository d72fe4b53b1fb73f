using Duskwalk.Engine.Diagnostics;
using Duskwalk.Engine.Runtime;
using Duskwalk.Engine.Stores;
using Duskwalk.Engine.Timing;

namespace Duskwalk.Engine.Tests.Stores;

public sealed class PreferenceFileTests : IDisposable
{
    private static readonly DateTime Night = new(2026, 12, 23, 3, 15, 0);

    private readonly TempFolder _folder = new();
    private readonly Log _log = new();

    public void Dispose() => _folder.Dispose();

    private PreferenceFile OpenFile() => PreferenceFile.In(new UserDataFolder(_folder.Path), _log, new ManualClock(Night));

    private string PrefsPath => Path.Combine(_folder.Path, PreferenceFile.DefaultFileName);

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
        store.SetString("quest", "Найти ключ \"от подвала\"\nи 鍵を探す 🗝");
        store.SetString("empty", "");
        store.SetString("12", "a string under a number-like key");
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
        Assert.Equal("", reopened.GetString("empty", "default"));
        Assert.Equal("a string under a number-like key", reopened.GetString("12"));
        Assert.Equal("now a string", reopened.GetString("replaced"));
        Assert.Equal(0, reopened.GetInt("replaced"));
        // An integer is not read back as a string nor the other way round.
        Assert.Equal("", reopened.GetString("language"));
        Assert.Equal(0, reopened.GetInt("level_name"));
        Assert.Empty(_log.Lines);
        Assert.Equal([PreferenceFile.DefaultFileName], FileNames());
    }

    [Fact]
    public void A_missing_text_is_refused_where_it_is_set_and_never_costs_the_stored_preferences()
    {
        var store = PreferenceStore.Open(OpenFile());
        store.SetInt("level", 4);
        store.Flush();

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
        Assert.Empty(FileNames());
    }

    [Fact]
    public void A_temporary_file_left_by_a_crash_is_not_data_and_is_removed()
    {
        var store = PreferenceStore.Open(OpenFile());
        store.SetInt("language", 2);
        store.Flush();
        File.WriteAllText(PrefsPath + ".tmp", "{\"ints\":{\"language\":");

        var reopened = PreferenceStore.Open(OpenFile());

        Assert.Equal(2, reopened.GetInt("language"));
        Assert.Equal([PreferenceFile.DefaultFileName], FileNames());
        Assert.Empty(_log.Lines);
    }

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
        var original = File.ReadAllBytes(PrefsPath);

        var store = PreferenceStore.Open(OpenFile());

        Assert.False(store.HasKey("language"));
        Assert.False(store.HasKey("quest"));
        var aside = PrefsPath + ".broken-20261223-031500";
        Assert.Equal(original, File.ReadAllBytes(aside));
        Assert.False(File.Exists(PrefsPath));
        var warning = Assert.Single(_log.Lines);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains($"'{PrefsPath}'", warning.Text);
        Assert.Contains(reason, warning.Text);
        Assert.Contains($"'{aside}'", warning.Text);

        // Play goes on with a working store, and the set-aside file is left alone.
        store.SetInt("language", 1);
        store.Flush();
        Assert.Equal(1, PreferenceStore.Open(OpenFile()).GetInt("language"));
        Assert.Equal(original, File.ReadAllBytes(aside));
    }

    [Fact]
    public void A_second_broken_file_in_the_same_second_does_not_replace_the_first_one_set_aside()
    {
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
        var scene = new Scene(new SceneOptions { Prefs = PreferenceStore.Open(OpenFile()), Log = _log });

        for (var frame = 0; frame < 3; frame++)
        {
            scene.Prefs.SetInt("player_health", frame);
            scene.Step(1f / 60f);
        }

        var error = Assert.Single(_log.Lines);
        Assert.Equal(LogLevel.Error, error.Level);
        Assert.StartsWith($"Preferences could not be saved to '{PrefsPath}'", error.Text);
        Assert.Equal(2, scene.Prefs.GetInt("player_health"));
        Assert.False(File.Exists(PrefsPath + ".tmp"));

        // Nothing changes any more, but what could not be written is still waiting to be.
        Directory.Delete(PrefsPath);
        scene.Step(1f / 60f);
        Assert.Equal(2, PreferenceStore.Open(OpenFile()).GetInt("player_health"));
        Assert.False(scene.Prefs.HasChanges);
        Assert.Contains($"Preferences saved to '{PrefsPath}' again.", _log.Lines.Select(l => l.Text));
    }
}
