/*
 * Starts the game with and without a stored language and follows it to the flat. Passing null for
 * the language brings up the language screen, while a stored column skips it. The tests wait for
 * the screen to be current before touching it, pick by the centre of a button's rectangle, and
 * then read the level, the stored choice and the running game's texts.
 */
using Duskwalk.Engine.UI;
using Duskwalk.Game.Core;
using Duskwalk.Game.UI;

namespace Duskwalk.Content.Tests;

/// <summary>The first start of the shipped game: the language screen, then the flat in the language picked.</summary>
public class StartScreensTests
{
    /// <summary>
    /// The number is the language's column in the text table, the same value that is stored under
    /// "language" once its button is clicked.
    /// </summary>
    [Theory]
    [InlineData("Russian", 1, "Фигуры на улице. Слишком худые для людей.")]
    [InlineData("English", 2, "Shapes in the street. Too thin to be people.")]
    [InlineData("Japanese", 3, "通りに人影がある。人間にしては細すぎる。")]
    public void A_new_player_picks_a_language_on_its_button_and_the_flat_opens_in_it(string button, int column, string windowLine)
    {
        var game = new Playthrough(language: null);
        var screens = game.Host.Scene.Find<UIStateMachine>()!;
        game.Host.RunUntil(() => screens.CurrentState is LanguageUIState, "the language screen", 2f);
        game.Host.Settle();
        Assert.Equal("", game.Levels.CurrentLevelName);

        var buttons = new List<Button>();
        game.Host.Scene.FindAll(buttons);
        var pick = buttons.Single(b => b.Name == button).GetComponent<RectTransform>()!.ScreenRect;
        game.Host.Click(pick.Center);
        game.Started();

        Assert.Equal("Flat", game.Levels.CurrentLevelName);
        Assert.IsType<PlayUIState>(screens.CurrentState);
        Assert.Equal(column, game.Host.Scene.Prefs.GetInt("language"));
        // The stored number alone would not show that the texts had switched, so a line is also
        // read through the running game.
        Assert.Equal(windowLine, TranslationOf(game, "flat_window_1"));
        Assert.Empty(game.Host.Errors);
    }

    [Fact]
    public void Quick_taps_on_the_language_screen_never_reach_the_room_behind_it()
    {
        var game = new Playthrough(language: null);
        var screens = game.Host.Scene.Find<UIStateMachine>()!;
        var lines = 0;
        // Counts each time the message screen comes up, and is attached before the first tap so
        // that none is missed.
        game.Host.Scene.Find<MessageUIState>()!.ScreenEnabled.Add(() => lines++);
        game.Host.RunUntil(() => screens.CurrentState is LanguageUIState && game.Cover == 0f, "the language screen in clear view", 3f);
        game.Host.RunFor(0.1f);
        var standing = game.PlayerPosition;

        // Beside the buttons, the screen keeps the tap.
        game.Host.Tap(new System.Numerics.Vector2(1180f, 100f));
        // A full second, so that a tap wrongly passed on to the room would have moved Mika by the
        // time her position is compared.
        game.Host.RunFor(1f);
        Assert.Equal(standing, game.PlayerPosition);

        // Six quick taps on English: the first picks it, the rest fall where the flat's window comes into view.
        var buttons = new List<Button>();
        game.Host.Scene.FindAll(buttons);
        // Taken once, before the first tap: the later taps must hit the same point even after the
        // button has gone.
        var english = buttons.Single(b => b.Name == "English").GetComponent<RectTransform>()!.ScreenRect.Center;
        for (var tap = 0; tap < 6; tap++)
        {
            game.Host.Tap(english);
            // Five frames apart, the six taps spread over 30 frames, so they run on into the
            // change from screen to room.
            game.Host.Step(5);
        }

        // Not even Mika, asleep in bed, is woken by them.
        game.Opened();
        Assert.Equal(0, lines);
        Assert.IsType<PlayUIState>(screens.CurrentState);
        Assert.IsType<Duskwalk.Game.Player.PlayerSleepState>(game.PlayerState);
        Assert.Equal(new System.Numerics.Vector2(-7.25f, -2.26f), game.PlayerPosition);
        Assert.DoesNotContain(game.Host.Sounds, s => s.ClipName.StartsWith("footstep", StringComparison.Ordinal));
        game.AssertCleanLog();
    }

    [Fact]
    public void A_returning_player_goes_straight_to_the_flat()
    {
        // Column 2, English, counts as already picked, so no button is clicked on the way.
        var game = new Playthrough(language: 2).Started();
        Assert.Equal("Flat", game.Levels.CurrentLevelName);
        Assert.IsType<PlayUIState>(game.Host.Scene.Find<UIStateMachine>()!.CurrentState);
    }

    /// <summary>
    /// Asks the running game's own TextManager, so the answer is in the language now in effect.
    /// </summary>
    private static string TranslationOf(Playthrough game, string key) => game.Host.Scene.Find<TextManager>()!.Translate(key);
}
