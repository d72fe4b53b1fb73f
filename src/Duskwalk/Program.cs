using Duskwalk;
using Duskwalk.Engine;
using Duskwalk.Engine.Desktop;

try
{
    var options = LaunchOptions.Parse(args);
    if (options.Help)
    {
        Console.WriteLine(LaunchOptions.Usage);
        return 0;
    }

    var content = ContentLocator.Find(options.ContentDirectory, AppContext.BaseDirectory, Environment.CurrentDirectory);
    var dataPath = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "Duskwalk"); // TEMP until UserDataFolder lands
    var scene = new Scene();
    scene.Log.AddSink(Log.ToConsole);
    DemoScene.Build(scene);
    using var game = new DesktopGame(scene, new DesktopHostOptions
    {
        Width = options.Width,
        Height = options.Height,
        FullScreen = options.FullScreen,
        Frames = options.Frames,
        ScreenshotPath = options.ScreenshotPath,
        DataFolder = dataPath,
    });
    game.Run();
    return 0;
}
catch (LaunchException e)
{
    Console.Error.WriteLine($"Duskwalk: {e.Message}");
    return 2;
}
