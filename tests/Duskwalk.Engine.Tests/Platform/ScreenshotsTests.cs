/*
 * Covers how screenshots are named and where they go, with a temporary data folder and a clock set
 * to a fixed time. Taking one makes the folder if needed, builds a name from the clock, adds a
 * number when that name is taken, and hands the full path to the platform. The headless platform
 * only notes the path, so no picture is written.
 */
using Duskwalk.Engine.Hosting;
using Duskwalk.Engine.Platform;

namespace Duskwalk.Engine.Tests.Platform;

public sealed class ScreenshotsTests : IDisposable
{
    private readonly TempFolder _data = new();
    private readonly TestHost _host;

    public ScreenshotsTests()
    {
        _host = new TestHost(platform: new HeadlessPlatform(dataFolder: _data.Path));
        // Tests that do not set the clock themselves rely on this moment for their file names.
        _host.Clock.Now = new DateTime(2026, 10, 31, 21, 7, 5);
    }

    private string Folder => Path.Combine(_data.Path, "Extra", "Screenshots");

    public void Dispose() => _data.Dispose();

    /// <summary>
    /// Day comes before month, hours run to 23, and every part but the year is padded to two
    /// digits, as in 02-01-2027-03-04-09.
    /// </summary>
    [Theory]
    [InlineData(2026, 10, 31, 21, 7, 5, "Screenshot_31-10-2026-21-07-05.png")]
    [InlineData(2027, 1, 2, 3, 4, 9, "Screenshot_02-01-2027-03-04-09.png")]
    [InlineData(2026, 12, 31, 0, 0, 0, "Screenshot_31-12-2026-00-00-00.png")]
    public void A_screenshot_is_named_from_the_local_date_and_time(int y, int mo, int d, int h, int mi, int s, string name) =>
        Assert.Equal(name, Screenshots.FileNameAt(new DateTime(y, mo, d, h, mi, s)));

    [Fact]
    public void A_screenshot_goes_into_the_folder_which_is_made_when_missing_and_the_screen_is_captured_there()
    {
        Assert.False(Directory.Exists(Folder));

        var path = _host.Scene.Platform.TakeScreenshot();

        Assert.True(Directory.Exists(Folder));
        Assert.Equal(Path.Combine(Folder, "Screenshot_31-10-2026-21-07-05.png"), path);
        Assert.Equal([path], _host.Platform.Captures);
    }

    [Fact]
    public void Shots_in_the_same_second_never_replace_one_another_or_an_older_file()
    {
        Directory.CreateDirectory(Folder);
        var older = Path.Combine(Folder, "Screenshot_31-10-2026-21-07-05.png");
        File.WriteAllText(older, "yesterday's picture");

        // The first capture has not reached the disk yet when the second is asked for.
        var first = _host.Scene.Platform.TakeScreenshot();
        // The older file takes the plain name and the first shot _2, which is not on disk. Looking
        // only at existing files would give _2 again, so names already handed out must count too.
        var second = _host.Scene.Platform.TakeScreenshot();
        // A new second gives an unused name, so the third shot carries no number.
        _host.Clock.Now = _host.Clock.Now.AddSeconds(1);
        var later = _host.Scene.Platform.TakeScreenshot();

        Assert.Equal(
            ["Screenshot_31-10-2026-21-07-05_2.png", "Screenshot_31-10-2026-21-07-05_3.png", "Screenshot_31-10-2026-21-07-06.png"],
            new[] { first, second, later }.Select(Path.GetFileName));
        Assert.Equal("yesterday's picture", File.ReadAllText(older));
    }

    [Fact]
    public void The_time_is_the_scenes_clock()
    {
        _host.Clock.Now = new DateTime(2026, 1, 1, 23, 59, 59);
        // One second of running carries the clock over midnight, so both the date and the time in
        // the name must change.
        _host.RunFor(1f);

        Assert.Equal("Screenshot_02-01-2026-00-00-00.png", Path.GetFileName(_host.Scene.Platform.TakeScreenshot()));
    }
}
