using Duskwalk.Engine.Diagnostics;
using Duskwalk.Engine.Platform;
using Duskwalk.Engine.Stores;
using Duskwalk.Engine.Timing;

namespace Duskwalk.Engine.Tests.Stores;

/// <summary>
/// A FIFO where one of the player's files goes: opening a FIFO waits until something opens its other end, so a plain
/// read or write would stop the game for ever. Each file refuses it at once instead, and the game plays on.
/// </summary>
public sealed class FifoInPlaceTests : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>Each file, and whether it says so (analytics are refused quietly: they are never worth a word to the player).</summary>
    public static TheoryData<string, bool> Files => new() { { "log.txt", true }, { "analytics.tsv", false }, { "prefs.json.tmp", true } };

    [SkippableTheory]
    [MemberData(nameof(Files))]
    public async Task Each_file_of_the_player_refuses_a_fifo_in_its_place_at_once(string file, bool said)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "FIFOs are a Linux matter here");
        var stderr = new StringWriter();
        var log = new Log(stderr);
        var path = Fifo.At(Path.Combine(_folder.Path, file));

        var done = await Task.Run(() => file switch
        {
            "log.txt" => LogFile.Open(path, log) is null,
            "analytics.tsv" => Started(new FileAnalyticsClient(path, new ManualClock(DateTime.Now))).Report("Flat") is false,
            _ => new PreferenceFile(Path.Combine(_folder.Path, "prefs.json"), log).Save(new PreferenceData(new Dictionary<string, int> { ["language"] = 2 }, new Dictionary<string, string>())) is false
                 // The leftover FIFO is taken away at the next start, and the save after it goes through.
                 && new PreferenceFile(Path.Combine(_folder.Path, "prefs.json"), log).Load() is { SetAside: null },
        }).WaitAsync(Patience);

        Assert.True(done, $"{file}: a FIFO in its place was not refused");
        Assert.Equal(said, (stderr + string.Join("\n", log.Lines.Select(l => l.Text))).Contains("not a regular file (a FIFO)", StringComparison.Ordinal));
    }

    private static FileAnalyticsClient Started(FileAnalyticsClient client)
    {
        client.Start();
        return client;
    }
}
