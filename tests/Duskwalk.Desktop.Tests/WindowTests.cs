using Duskwalk.Demo;
using Duskwalk.Engine.Diagnostics;
using Duskwalk.Engine.Mathematics;
using Duskwalk.Engine.Platform;
using Duskwalk.Engine.Stores;

namespace Duskwalk.Desktop.Tests;

/// <summary>
/// The real game in a real window on a virtual screen: it starts from the repository's content, draws
/// frames and saves the last one, and the picture is checked where the demo scene puts things.
/// </summary>
[Collection(VirtualScreenCollection.Name)]
public sealed class WindowTests(VirtualScreen screen) : IDisposable
{
    private static readonly (byte, byte, byte) Black = (0, 0, 0);

    private readonly string _temp = Directory.CreateTempSubdirectory("duskwalk-window-").FullName;

    [SkippableTheory]
    [InlineData(1280, 720, 0)]
    [InlineData(1280, 1024, 152)]
    public void The_demo_scene_is_drawn_in_a_16_9_viewport_with_black_bars_outside(int width, int height, int bar)
    {
        AssertDemoPicture(Capture(width, height), width, height, bar);
    }

    [SkippableTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_full_screen_switch_the_screen_cannot_carry_out_leaves_the_picture_letterboxed_in_the_window(bool resizedByUser)
    {
        // A virtual screen has no window manager: full screen changes nothing on the screen, yet SDL then
        // reports the display's size. The window keeps 800x600, so the picture must stay 800x450 with bars of 75.
        Skip.If(screen.Display is null, $"No window test: {screen.Unavailable}.");
        Skip.If(XTools.Missing is not null, $"No window test: {XTools.Missing}.");
        var x = new XTools(screen.Display!);
        using var game = GameProcess.Start(screen.Display!, GameProcess.RepositoryRoot, _temp,
            "--demo", "--windowed", "--size", resizedByUser ? "1280x720" : "800x600");
        var window = x.WaitForWindow(game, GameProcess.Patience);
        if (resizedByUser)
            x.Resize(window, 800, 600);

        // Until the game draws at the new size the window still holds the last frame of the old one.
        Picture? shown = null;
        game.WaitFor(() => (shown = x.Capture(window, ShotPath())) is { Width: 800, Height: 600 }
            && shown.CountUnlike(0, 0, 800, 1, Black, tolerance: 0) == 0 && shown.CountUnlike(0, 75, 800, 1, Black, tolerance: 0) > 0,
            "a frame drawn for 800x600");
        AssertDemoPicture(shown!, 800, 600, 75);

        foreach (var fullScreen in new[] { true, false })
        {
            x.Key(window, "F11");

            // The switch is written to the preferences at the end of the frame that makes it, just before that
            // frame is drawn; starting the capture takes longer than drawing a frame.
            game.WaitFor(() => StoredFullScreen() == fullScreen, $"full screen {fullScreen}");
            AssertDemoPicture(x.Capture(window, ShotPath()), 800, 600, 75);
        }
    }

    [SkippableFact]
    public void Full_screen_is_remembered_between_runs_and_the_command_line_overrides_it_for_one_run()
    {
        var prefs = PreferenceStore.Open(PreferencesFile());
        prefs.SetInt(PlatformServices.FullScreenKey, 1);
        prefs.Flush();

        var remembered = Capture();
        var asked = Capture("--fullscreen");
        var windowed = Capture("--windowed");

        // Full screen is whatever size the system makes the window: the display's under a window manager, and
        // on a virtual screen without one the size the window was made at. Either way it is not the window's.
        Assert.Equal((asked.Width, asked.Height), (remembered.Width, remembered.Height));
        Assert.NotEqual((windowed.Width, windowed.Height), (remembered.Width, remembered.Height));
        Assert.Equal((1280, 720), (windowed.Width, windowed.Height));
        Assert.True(StoredFullScreen(), "a one-run --windowed changed the remembered choice");
    }

    [SkippableFact]
    public void Quit_ends_the_game_with_a_normal_exit_that_keeps_what_was_stored()
    {
        Skip.If(screen.Display is null, $"No window test: {screen.Unavailable}.");
        Skip.If(XTools.Missing is not null, $"No window test: {XTools.Missing}.");
        var x = new XTools(screen.Display!);
        using var game = GameProcess.Start(screen.Display!, GameProcess.RepositoryRoot, _temp, "--demo", "--windowed");
        var window = x.WaitForWindow(game, GameProcess.Patience);
        game.WaitFor(() => x.Capture(window, ShotPath()).CountUnlike(0, 0, 1280, 720, Black, tolerance: 0) > 0, "the first frame");
        var view = new View(1280, 720, 0);

        // The meow is stored in the frame of its click, the quit asked for in the next.
        x.Click(window, view.ReferenceCentre(DemoScene.MeowButton));
        x.Click(window, view.ReferenceCentre(DemoScene.QuitButton));

        Assert.True(game.WaitForExit(GameProcess.Patience, out var exitCode), $"The game still runs after Quit:\n{game.Printed}");
        Assert.True(exitCode == 0, $"exit {exitCode}\n{game.Printed}");
        var stored = PreferenceStore.Open(PreferencesFile());
        Assert.Equal(1, stored.GetInt(DemoCounter.PrefKey));
    }

    /// <summary>The demo's picture fills the screen at 16:9: bars of <paramref name="bar"/> rows above and below, everything where the scene puts it.</summary>
    private static void AssertDemoPicture(Picture shot, int width, int height, int bar)
    {
        Assert.Equal(width, shot.Width);
        Assert.Equal(height, shot.Height);

        // A 16:9 picture: on a taller screen bars above and below, 152 px each on 1280x1024.
        if (bar > 0)
        {
            Assert.Equal(0, shot.CountUnlike(0, 0, width, bar - 1, Black, tolerance: 0));
            Assert.Equal(0, shot.CountUnlike(0, height - bar + 1, width, bar - 1, Black, tolerance: 0));
        }

        var view = new View(width, height, bar);

        // The viewport's own rows reach the screen's edges, and they are not bars.
        Assert.True(shot.CountUnlike(0, bar, width, 4, Black, tolerance: 0) > width, "the viewport's top rows are black");
        Assert.True(shot.CountUnlike(0, height - bar - 4, width, 4, Black, tolerance: 0) > width, "the viewport's bottom rows are black");

        // The marker sprite: white picture tinted pure orange, drawn where the scene puts it.
        var (mx, my) = view.ToPixel(DemoScene.MarkerPosition.X, DemoScene.MarkerPosition.Y);
        var half = (int)(DemoScene.MarkerSize * view.PixelsPerUnit / 2f) - 3;
        Assert.Equal(0, shot.CountUnlike(mx - half, my - half, half * 2, half * 2, Rgb(DemoScene.MarkerColor), tolerance: 2));

        // Each of the three texts leaves ink on the plain panel behind it, and only part of its line is ink.
        for (var i = 0; i < DemoScene.Lines.Length; i++)
        {
            var top = DemoScene.TextTop + i * DemoScene.TextLineHeight;
            var (x, y, w, h) = view.ReferenceRect(DemoScene.TextLeft, top, DemoScene.TextWidth, DemoScene.TextLineHeight);
            var area = w * h;
            var ink = shot.CountUnlike(x, y, w, h, Rgb(DemoScene.PanelColor), tolerance: 24);
            var text = DemoScene.Lines[i];
            Assert.True(ink > area / 50, $"\"{text}\": only {ink} of {area} pixels are ink");
            Assert.True(ink < area / 2, $"\"{text}\": {ink} of {area} pixels differ from the panel, more than text covers");
        }
    }

    /// <summary>The preference file of the game's player, as the game keeps it in the data folder the tests give it.</summary>
    private PreferenceFile PreferencesFile() => PreferenceFile.In(new UserDataFolder(Path.Combine(_temp, UserDataFolder.GameFolderName)), new Log());

    private bool StoredFullScreen() => PreferenceStore.Open(PreferencesFile()).GetInt(PlatformServices.FullScreenKey) == 1;

    private string ShotPath() => Path.Combine(_temp, $"shot-{Guid.NewGuid():N}.png");

    private Picture Capture(int width, int height) => Capture("--windowed", "--size", $"{width}x{height}");

    private Picture Capture(params string[] options)
    {
        Skip.If(screen.Display is null, $"No window test: {screen.Unavailable}.");
        var path = ShotPath();

        // Started from a folder below the repository, as `dotnet run` from a subfolder would be: the game
        // finds content/ by walking up.
        var result = GameProcess.Run(screen.Display, Path.Combine(GameProcess.RepositoryRoot, "tests"), _temp,
            [.. options, "--demo", "--frames", "30", "--screenshot", path]);
        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}\n{result.Errors}\n{result.Output}");
        Assert.True(File.Exists(path), "no screenshot was written");
        return Picture.Load(path);
    }

    public void Dispose() => Directory.Delete(_temp, recursive: true);

    private static (byte, byte, byte) Rgb(Color c) => ((byte)MathF.Round(c.R * 255f), (byte)MathF.Round(c.G * 255f), (byte)MathF.Round(c.B * 255f));

    /// <summary>Where world and reference positions of the demo land on a screen of this size.</summary>
    private readonly record struct View(int Width, int Height, int Bar)
    {
        public int ViewHeight => Height - 2 * Bar;

        public float PixelsPerUnit => ViewHeight / (2f * DemoScene.CameraSize);

        /// <summary>A world point as a pixel column and row from the top.</summary>
        public (int X, int Y) ToPixel(float x, float y) =>
            ((int)MathF.Round(Width / 2f + x * PixelsPerUnit), (int)MathF.Round(Bar + ViewHeight / 2f - y * PixelsPerUnit));

        /// <summary>The middle of a rectangle of the interface's reference resolution, in pixels from the top left.</summary>
        public (int X, int Y) ReferenceCentre(RectF r)
        {
            var (x, y, w, h) = ReferenceRect(r.X, r.Y, r.Width, r.Height);
            return (x + w / 2, y + h / 2);
        }

        /// <summary>A rectangle of the interface's reference resolution (origin top left) in pixels.</summary>
        public (int X, int Y, int W, int H) ReferenceRect(float left, float top, float width, float height)
        {
            var scale = ViewHeight / DemoScene.Reference.Y;
            return ((int)(left * scale), (int)(Bar + top * scale), (int)(width * scale), (int)(height * scale));
        }
    }
}
