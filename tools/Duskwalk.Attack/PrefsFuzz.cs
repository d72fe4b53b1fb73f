using Duskwalk.Engine.Diagnostics;
using Duskwalk.Engine.Stores;
using Duskwalk.Engine.Timing;

namespace Duskwalk.Attack;

/// <summary>
/// Damages a saved game's preference file and opens it as the game does at start-up: what reads cleanly must save
/// and read back the same; what does not must be set aside whole, with one warning that names it.
/// </summary>
public sealed class PrefsFuzz : IFuzzTarget, IDisposable
{
    private static readonly (string, int)[] SavedInts =
    [
        ("language", 3), ("entrance_number", 2), ("player_health", 7), ("items_count", 2), ("item_health_0", 4), ("item_equipped_0", 1),
        ("item_health_1", 1), ("item_equipped_1", 0), ("memories_count", 1), ("disabled_count", 1),
    ];

    private static readonly (string, string)[] SavedStrings =
    [
        ("level_name", "Stairwell"), ("item_name_0", "Knife"), ("item_name_1", "Key"), ("memory_0", "LookedInFridge"),
        ("disabled_0", "Flat:Key Under Rug"), ("quest", "quest_flat"), ("note", "Найти ключ \"от подвала\" и 鍵を探す 🗝"),
    ];

    private readonly string _folder = Directory.CreateTempSubdirectory("duskwalk-fuzz-prefs-").FullName;
    private readonly byte[] _save;
    private readonly ManualClock _clock = new(new DateTime(2026, 12, 24, 3, 0, 0));

    public PrefsFuzz()
    {
        // A save as the game writes one: every kind of key, with Russian and Japanese texts.
        var path = System.IO.Path.Combine(_folder, PreferenceFile.DefaultFileName);
        var store = PreferenceStore.Open(new PreferenceFile(path, new Log()));
        foreach (var (key, value) in SavedInts)
            store.SetInt(key, value);
        foreach (var (key, value) in SavedStrings)
            store.SetString(key, value);
        store.Flush();
        _save = File.ReadAllBytes(path);
    }

    public string Name => "preferences";

    private string Path => System.IO.Path.Combine(_folder, PreferenceFile.DefaultFileName);

    public void Run(Mutator mutator, string? keep)
    {
        foreach (var file in Directory.GetFiles(_folder))
            File.Delete(file);
        var damaged = mutator.Bytes(_save);
        if (keep is not null)
            File.WriteAllBytes(System.IO.Path.Combine(keep, PreferenceFile.DefaultFileName), damaged);
        File.WriteAllBytes(Path, damaged);
        var log = new Log(new StringWriter());
        var data = new PreferenceFile(Path, log, _clock).Load();
        if (data.SetAside is { } aside)
        {
            if (log.Lines.Count != 1 || !log.Lines[0].Text.Contains($"'{Path}'", StringComparison.Ordinal))
                throw new FuzzFault($"a file set aside with {log.Lines.Count} log lines: {string.Join(" | ", log.Lines.Select(l => l.Text))}");
            if (!File.Exists(aside) || !File.ReadAllBytes(aside).AsSpan().SequenceEqual(damaged))
                throw new FuzzFault($"the file set aside as {aside} is not the file that was there");
            return;
        }

        if (log.Lines.Count > 0)
            throw new FuzzFault($"a file read with complaints: {string.Join(" | ", log.Lines.Select(l => l.Text))}");
        // Whatever reads cleanly is a save the game can write and read again.
        var again = new PreferenceFile(Path, log, _clock);
        if (!again.Save(data) || again.Load() is not { } reread || !Same(data, reread) || log.Lines.Count > 0)
            throw new FuzzFault("a file that read cleanly did not save and read back the same");
    }

    private static bool Same(PreferenceData a, PreferenceData b) =>
        a.Ints.Count == b.Ints.Count && a.Strings.Count == b.Strings.Count
        && a.Ints.All(p => b.Ints.TryGetValue(p.Key, out var v) && v == p.Value)
        && a.Strings.All(p => b.Strings.TryGetValue(p.Key, out var v) && v == p.Value);

    public void Dispose() => Directory.Delete(_folder, recursive: true);
}
