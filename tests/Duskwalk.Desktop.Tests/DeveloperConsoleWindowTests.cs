using Duskwalk.Engine.Diagnostics;
using Duskwalk.Engine.Stores;
using Duskwalk.Game.DevTools;

namespace Duskwalk.Desktop.Tests;

/// <summary>The developer tools in the real window: the shipped game under --dev, worked with the keyboard.</summary>
[Collection(VirtualScreenCollection.Name)]
public sealed class DeveloperConsoleWindowTests(VirtualScreen screen) : IDisposable
{
    private readonly string _temp = Directory.CreateTempSubdirectory("duskwalk-console-").FullName;

    [SkippableTheory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_key_below_Esc_opens_the_console_over_the_game_only_with_dev_and_the_colliders_are_drawn(bool dev)
    {
        Skip.If(screen.Display is null, $"No window test: {screen.Unavailable}.");
        Skip.If(XTools.Missing is not null, $"No window test: {XTools.Missing}.");
        PickEnglish();
        var x = new XTools(screen.Display!);
        string[] options = dev ? ["--windowed", "--dev", "--dev-run", "colliders"] : ["--windowed"];
        using var game = GameProcess.Start(screen.Display!, GameProcess.RepositoryRoot, _temp, options);
        var window = x.WaitForWindow(game, GameProcess.Patience);
        game.WaitFor(() => game.Printed.Contains(dev ? "console: colliders shown" : "Analytics: Flat", StringComparison.Ordinal), "the flat");
        // The view clears from black as play begins: the picture is read once it has stopped changing.
        var before = x.Capture(window, ShotPath());
        var last = -1.0;
        game.WaitFor(() =>
        {
            Thread.Sleep(500);
            var settled = Math.Abs(Brightness(before) - last) < 0.5 && last > 10;
            last = Brightness(before);
            before = x.Capture(window, ShotPath());
            return settled;
        }, "the flat on screen");

        // The floor's collider is a green line across the whole room, drawn only with the overlay on.
        var green = (R: (byte)(DevOverlays.SolidColor.R * 255), G: (byte)(DevOverlays.SolidColor.G * 255), B: (byte)(DevOverlays.SolidColor.B * 255));
        var greenPixels = before.Width * before.Height - before.CountUnlike(0, 0, before.Width, before.Height, green, tolerance: 40);
        Assert.True(dev ? greenPixels > 1000 : greenPixels < 50, $"{greenPixels} pixels of the colliders' green");

        x.Key(window, "grave");
        Thread.Sleep(500);
        var after = x.Capture(window, ShotPath());

        // The console's panel covers the top half of the view; without --dev the flat shows there as before.
        var darker = Brightness(after) < Brightness(before) * 0.5;
        Assert.True(dev == darker, $"top half brightness {Brightness(before):0} before the key, {Brightness(after):0} after");
        if (!dev)
            return;
        x.Key(window, "Escape");
        game.WaitFor(() => Brightness(x.Capture(window, ShotPath())) > Brightness(before) * 0.8, "the console to close");
    }

    /// <summary>The language is picked, as after a first run, so the game goes straight into the flat.</summary>
    private void PickEnglish()
    {
        var folder = Directory.CreateDirectory(Path.Combine(_temp, "Duskwalk")).FullName;
        var store = PreferenceStore.Open(new PreferenceFile(Path.Combine(folder, PreferenceFile.DefaultFileName), new Log()));
        store.SetInt("language", 2);
        store.Flush();
        Assert.False(store.HasChanges);
    }

    /// <summary>The mean brightness of the top half of the picture, sampled every few pixels.</summary>
    private static double Brightness(Picture picture)
    {
        double sum = 0;
        var n = 0;
        for (var y = 0; y < picture.Height / 2; y += 4)
            for (var x = 0; x < picture.Width; x += 4)
            {
                var (r, g, b) = picture.At(x, y);
                sum += (r + g + b) / 3.0;
                n++;
            }

        return sum / n;
    }

    private string ShotPath() => Path.Combine(_temp, $"shot-{Guid.NewGuid():N}.png");

    public void Dispose() => Directory.Delete(_temp, recursive: true);
}
