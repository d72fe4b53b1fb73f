using Duskwalk.Engine.Objects;

namespace Duskwalk.Demo;

/// <summary>The demo's quit button: ends the game through the platform, which keeps what was stored.</summary>
public sealed class DemoQuit : Behaviour
{
    [Message]
    public void Quit() => Scene.Platform.Quit();
}
