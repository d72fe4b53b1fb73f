/*
 * Wires a BlinkManager to an image and reads the image's colour as the host runs frames.
 */
using Duskwalk.Engine.Mathematics;
using Duskwalk.Engine.UI;
using Duskwalk.Game.Presentation;
using Duskwalk.Game.Tests.Fixtures;

namespace Duskwalk.Game.Tests.Presentation;

/// <summary>The whole-screen flash: its colour at once, gone after its time, with no fading in between.</summary>
public class BlinkManagerTests
{
    private readonly GameFixture _game = new();

    [Fact]
    public void A_flash_shows_its_colour_for_its_time_then_only_its_alpha_goes()
    {
        _game.Object("Flash").With<Image>(out var image).With<BlinkManager>(out var blink, b => b.Set("_seconds", 0.2f)).Build();
        blink.Set("_filledScreenImage", image);
        var red = new Color(0.7f, 0f, 0f, 0.5f);

        blink.Blink(red);
        Assert.Equal(red, image.Color);
        // The flash is set to 0.2 seconds: at 0.18 the full colour must still show, and at 0.23
        // the alpha has dropped from 0.5 to 0 with the red kept.
        _game.Host.RunFor(0.18f);
        Assert.Equal(red, image.Color);
        _game.Host.RunFor(0.05f);

        Assert.Equal(new Color(0.7f, 0f, 0f, 0f), image.Color);
    }

    [Fact]
    public void The_flash_lets_presses_through_to_the_scene()
    {
        // No flash is started here, so building alone must turn the raycast target off.
        _game.Object("Flash").With<Image>(out var image).With<BlinkManager>(b => b.Set("_filledScreenImage", image)).Build();
        Assert.False(image.RaycastTarget);
    }
}
