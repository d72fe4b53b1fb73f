using Duskwalk.Engine.Mathematics;
using Duskwalk.Engine.UI;
using Duskwalk.Game.Presentation;
using Duskwalk.Game.Tests.Fixtures;

namespace Duskwalk.Game.Tests.Presentation;

public static class FadeSetup
{
    /// <summary>A fade manager with its whole-screen cover, added to the fixture's scene.</summary>
    public static FadeManager AddFadeManager(GameFixture game, out Image cover, Color? color = null)
    {
        // Authored clear, as the game's cover is until something fades it.
        game.Object("Cover").With(out cover, c => c.Color = Color.Clear).Build();
        var image = cover;
        game.Object("Fades").With<FadeManager>(out var fades, f => f.Set("_filledScreenImage", image).Set("_color", color ?? Color.Black)).Build();
        return fades;
    }
}
