/*
 * Checks the analytics client that appends events to a text file, using a real temporary folder
 * and a clock the tests move by hand. A client must be started before it accepts reports; each
 * accepted one becomes a line of name, tab and clock time. Trouble with the disk has to come back
 * as false from Report, not as an exception.
 */
using Duskwalk.Engine.Platform;
using Duskwalk.Engine.Timing;

namespace Duskwalk.Engine.Tests.Platform;

public sealed class FileAnalyticsClientTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly ManualClock _clock = new(new DateTime(2026, 3, 8, 9, 15, 30));

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void It_refuses_before_it_starts_and_appends_one_line_per_event_after()
    {
        var path = Path.Combine(_folder.Path, "logs", "analytics.tsv");
        var client = new FileAnalyticsClient(path, _clock);

        Assert.False(client.Report("language_picked"));
        Assert.False(File.Exists(path));

        client.Start();
        Assert.True(client.Report("language_picked"));
        // 61 seconds carry 09:15:30 to 09:16:31, so the second stamp proves the clock is read at
        // each report.
        _clock.Advance(TimeSpan.FromSeconds(61));
        Assert.True(client.Report("Flat"));

        Assert.Equal(["language_picked\t2026-03-08T09:15:30", "Flat\t2026-03-08T09:16:31"], File.ReadAllLines(path));
    }

    [Fact]
    public void Reports_from_an_earlier_run_are_kept()
    {
        var path = Path.Combine(_folder.Path, "analytics.tsv");
        File.WriteAllText(path, "Stairwell\t2026-03-07T20:00:00\n");
        var client = new FileAnalyticsClient(path, _clock);
        client.Start();

        client.Report("Flat");

        Assert.Equal(["Stairwell\t2026-03-07T20:00:00", "Flat\t2026-03-08T09:15:30"], File.ReadAllLines(path));
    }

    [Fact]
    public void A_name_with_a_line_break_or_tab_stays_on_its_own_line()
    {
        var path = Path.Combine(_folder.Path, "analytics.tsv");
        var client = new FileAnalyticsClient(path, _clock);
        client.Start();

        // Line feed and tab separate lines and fields in the file, so each must turn into a space
        // within the name.
        client.Report("boss\nfake_event\t2000-01-01T00:00:00");

        Assert.Equal(["boss fake_event 2000-01-01T00:00:00\t2026-03-08T09:15:30"], File.ReadAllLines(path));
    }

    [Fact]
    public void A_folder_that_cannot_be_made_is_a_refusal_not_a_crash()
    {
        var blocker = Path.Combine(_folder.Path, "data");
        // A plain file now stands where the path needs a folder, so nothing can be created beneath
        // it.
        File.WriteAllText(blocker, "");
        var client = new FileAnalyticsClient(Path.Combine(blocker, "Duskwalk", "analytics.tsv"), _clock);

        client.Start();

        // Starting counts as done even without the folder; the failure shows only in the refused
        // report.
        Assert.True(client.Started);
        Assert.False(client.Report("Flat"));
    }

    [Fact]
    public void A_file_that_cannot_be_written_is_a_refusal_not_a_crash()
    {
        // A folder stands where the file should be.
        var client = new FileAnalyticsClient(_folder.Path, _clock);
        client.Start();

        Assert.False(client.Report("Flat"));
    }
}
