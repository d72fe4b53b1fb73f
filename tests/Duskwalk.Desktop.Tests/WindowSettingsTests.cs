using Duskwalk.Engine.Desktop;

namespace Duskwalk.Desktop.Tests;

/// <summary>What the window remembers, in window.txt of the player's data folder, whatever stands there.</summary>
public sealed class WindowSettingsTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("duskwalk-window-settings-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string SettingsPath => Path.Combine(_folder, "window.txt");

    [Fact]
    public void The_full_screen_choice_is_remembered()
    {
        Assert.Null(WindowSettings.Load(_folder).SetFullScreen(true));

        Assert.True(WindowSettings.Load(_folder).FullScreen);
    }

    [SkippableTheory]
    [InlineData("window.txt")]
    [InlineData("window.txt.tmp")]
    public async Task A_fifo_in_the_way_gives_the_defaults_at_once_and_is_replaced_by_the_next_choice(string name)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "FIFOs are a Linux matter here");
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", Path.Combine(_folder, name)))
            mkfifo.WaitForExit();

        // A plain read or write of a FIFO waits for its other end: the start would never end.
        var (fullScreen, refused) = await Task.Run(() =>
        {
            var settings = WindowSettings.Load(_folder);
            return (settings.FullScreen, settings.SetFullScreen(true));
        }).WaitAsync(TimeSpan.FromSeconds(10));

        Assert.False(fullScreen);
        Assert.Null(refused);
        Assert.True(WindowSettings.Load(_folder).FullScreen);
        Assert.True(File.Exists(SettingsPath) && !File.Exists(SettingsPath + ".tmp"));
    }
}
