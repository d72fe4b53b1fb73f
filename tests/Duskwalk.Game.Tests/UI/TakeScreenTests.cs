/*
 * Checks the take screen in a scene that is already in play with English stored. Assigning Item is
 * what opens the screen, fills in its name and picture and plays the found sound; the skip button
 * closes it again with the pickup sound.
 */
using Duskwalk.Engine.Rendering;
using Duskwalk.Game.UI;

namespace Duskwalk.Game.Tests.UI;

/// <summary>The take screen: showing a found item and letting it go.</summary>
public class TakeScreenTests
{
    private readonly ScreensScene _game = new(language: 2);

    public TakeScreenTests() => _game.StartPlaying();

    private TakeUIState Screen => _game.Screen<TakeUIState>();

    [Fact]
    public void Setting_the_item_shows_its_name_picture_and_tint_with_the_found_sound_and_again_when_already_showing()
    {
        var knife = _game.Item();

        Screen.Item = knife;

        Assert.Same(Screen, _game.Current);
        Assert.Equal("Knife", _game.TakeName.Content);
        var sprite = knife.GetComponent<SpriteRenderer>()!;
        Assert.Same(sprite.Sprite, _game.TakeImage.Sprite);
        Assert.Equal(sprite.Color, _game.TakeImage.Color);
        Assert.Equal("found", _game.Sounds);

        // The second item is set without leaving the screen, so a second "found" proves that the
        // assignment itself plays the sound, not the change of state.
        var bottle = _game.Item("Bottle");
        Screen.Item = bottle;

        Assert.Same(Screen, _game.Current);
        Assert.Same(bottle.GetComponent<SpriteRenderer>()!.Sprite, _game.TakeImage.Sprite);
        Assert.Equal("found found", _game.Sounds);
    }

    [Fact]
    public void A_skip_takes_the_item_with_the_pickup_sound_and_returns_to_play_but_only_while_the_screen_is_current()
    {
        // Pressed during play, before an item is set, the skip must neither play a sound nor
        // change the state.
        Screen.OnSkipButtonPressed();
        Assert.Equal("", _game.Sounds);
        Assert.IsType<PlayUIState>(_game.Current);

        Screen.Item = _game.Item();
        Screen.OnSkipButtonPressed();

        Assert.Equal("found pickup", _game.Sounds);
        Assert.IsType<PlayUIState>(_game.Current);
    }
}
