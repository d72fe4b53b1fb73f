/*
 * Checks a DesktopPlatform through the Scene that is given it, using a temporary folder per test
 * as the data folder. Links go to a small shell script in place of the system's opener; it runs as
 * a process of its own, so the tests learn what it received from a file it leaves behind.
 * Analytics and captures are checked by the file and the paths they produce, and Dispose removes
 * the folder with everything in it.
 */
using Duskwalk.Engine.Desktop.Platform;
using Duskwalk.Engine.Diagnostics;
using Duskwalk.Engine.Platform;
using Duskwalk.Engine.Runtime;
using Duskwalk.Engine.Timing;

namespace Duskwalk.Desktop.Tests;

/// <summary>The desktop platform as the game reaches it through the scene: links, analytics, captures.</summary>
public sealed class DesktopPlatformTests : IDisposable
{
    private readonly string _temp = Directory.CreateTempSubdirectory("duskwalk-platform-").FullName;

    [SkippableFact]
    public void A_link_reaches_the_opener_as_one_argument_that_no_shell_reads()
    {
        Skip.IfNot(OperatingSystem.IsLinux() || OperatingSystem.IsMacOS(), "the stand-in opener is a shell script");
        var received = Path.Combine(_temp, "received.txt");
        var opener = FakeOpener(received);
        var scene = SceneWith(new DesktopPlatform(PlatformKind.None, _temp, new SystemClock(), new Log(), opener));
        // A shell would split this at & and ; and run what $(...) and `...` name.
        const string link = "https://example.com/dev?id=1&x=$(id);y=`id`";

        Assert.True(scene.Platform.OpenUrl(link));

        // OpenUrl does not hand back what the opener received, so the test waits for the script's
        // file.
        var lines = WaitForLines(received);
        // One line means one argument. AbsoluteUri is the escaped form of the link, in which each
        // backtick becomes %60.
        Assert.Equal([new Uri(link).AbsoluteUri], lines);
    }

    /// <summary>
    /// Two rows have another scheme; the third is https but holds an unescaped space, so the scheme
    /// alone is not enough to pass.
    /// </summary>
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("https://example.com/a b")]
    public void Anything_but_a_web_link_never_starts_the_opener(string link)
    {
        var received = Path.Combine(_temp, "received.txt");
        var scene = SceneWith(new DesktopPlatform(PlatformKind.None, _temp, new SystemClock(), new Log(), FakeOpener(received)));

        Assert.False(scene.Platform.OpenUrl(link));

        // That nothing starts can only be shown by waiting: an opener started by mistake gets this
        // long to leave its file.
        Thread.Sleep(200);
        Assert.False(File.Exists(received));
    }

    [Fact]
    public void Analytics_events_are_kept_in_the_data_folder_and_captures_wait_for_the_frame()
    {
        var platform = new DesktopPlatform(PlatformKind.Web, _temp, new SystemClock(), new Log());
        var scene = SceneWith(platform);

        Assert.True(scene.Platform.Analytics.Report("language_picked"));
        var shot = scene.Platform.TakeScreenshot();
        var pending = new List<string>();
        // No frame is drawn in this test, so the path must be waiting here as soon as
        // TakeScreenshot has returned it.
        platform.TakePendingCaptures(pending);

        Assert.Equal(PlatformKind.Web, scene.Platform.Kind);
        // The file is read straight after Report with no flush between, so the line must already
        // be on disk by then.
        var line = Assert.Single(File.ReadAllLines(Path.Combine(_temp, DesktopPlatform.AnalyticsFileName)));
        Assert.StartsWith("language_picked\t", line);
        Assert.Equal([shot], pending);
        Assert.StartsWith(Path.Combine(_temp, "Extra", "Screenshots"), shot);
    }

    private static Scene SceneWith(DesktopPlatform platform) => new(new SceneOptions { Platform = platform });

    /// <summary>An opener that writes each argument it gets on a line of its own.</summary>
    private string FakeOpener(string output)
    {
        var script = Path.Combine(_temp, "opener.sh");
        // The lines are gathered in a .part file that is renamed at the end, so once the output
        // exists it is complete. The quoted "$@" keeps an argument with spaces in one piece.
        File.WriteAllText(script, $"#!/bin/sh\ncd '{_temp}'\nfor a in \"$@\"; do printf '%s\\n' \"$a\" >> '{output}.part'; done\nmv '{output}.part' '{output}'\n");
        // The script must be executable to be started directly; Windows has no such mode and the
        // call would throw there.
        if (!OperatingSystem.IsWindows())
            File.SetUnixFileMode(script, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        return script;
    }

    /// <summary>
    /// Waits up to 100 * 50 ms = 5 s. If the file never comes the result is empty, so the caller's
    /// comparison fails and shows what was expected.
    /// </summary>
    private static string[] WaitForLines(string path)
    {
        for (var i = 0; i < 100 && !File.Exists(path); i++)
            Thread.Sleep(50);
        return File.Exists(path) ? File.ReadAllLines(path) : [];
    }

    public void Dispose() => Directory.Delete(_temp, recursive: true);
}
