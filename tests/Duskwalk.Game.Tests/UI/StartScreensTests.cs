/*
 * Drives the way into play through ScreensScene, stepping its clock, pressing its buttons and
 * checking which UI state is current. The begin screen gives way to the language screen, which
 * either waits for a button or, with a valid stored language, goes on to play by itself.
 * Start.Runs counts runs of the start script, which tells a real hand-over from a screen that is
 * still waiting. The last tests cover what comes after: a later level opening that must not change
 * the screen, and taps made while the fade still covers the view.
 */
using System.Numerics;
using Duskwalk.Game.Progress;
using Duskwalk.Game.UI;

namespace Duskwalk.Game.Tests.UI;

/// <summary>The way into play: the begin screen, the language choice, the start script and the hand-over to play.</summary>
public class StartScreensTests
{
    [Fact]
    public void The_begin_screen_covers_the_view_and_a_tenth_of_a_second_later_the_language_screen_uncovers_it_and_waits()
    {
        var game = new ScreensScene();

        Assert.IsType<BeginUIState>(game.Current);
        Assert.Equal(1f, game.Cover.Color.A);
        // At 0.05 s the tenth of a second has not passed; the next step brings the total to 0.15
        // s, which is past it.
        game.StepSeconds(0.05f);
        Assert.IsType<BeginUIState>(game.Current);

        game.StepSeconds(0.1f);
        Assert.IsType<LanguageUIState>(game.Current);
        Assert.True(game.Buttons.ActiveSelf);
        Assert.Equal(0, game.Start.Runs);

        // At 1.35 s in all the cover is fully transparent, yet without a press nothing moves on
        // and the start script has not run.
        game.StepSeconds(1.2f);
        Assert.Equal(0f, game.Cover.Color.A);
        Assert.IsType<LanguageUIState>(game.Current);
        Assert.Equal(0, game.Start.Runs);
    }

    /// <summary>
    /// Each row pairs a press with the number it must store and the text of the key "use" in that
    /// language, which shows that the table was built after the choice.
    /// </summary>
    public static TheoryData<Action<LanguageUIState>, int, string> Buttons => new()
    {
        { s => s.RussianButton(), 1, "Использовать" },
        { s => s.EnglishButton(), 2, "Use" },
        { s => s.JapaneseButton(), 3, "使う" },
    };

    [Theory]
    [MemberData(nameof(Buttons))]
    public void A_language_button_stores_its_language_builds_the_table_in_it_and_starts_play(Action<LanguageUIState> press, int language, string use)
    {
        var game = new ScreensScene();
        game.Settle();

        press(game.Screen<LanguageUIState>());

        Assert.Equal(language, game.Scene.Prefs.GetInt(TextManager.LanguageKey));
        Assert.Equal(use, game.Game.Manager<TextManager>().Translate("use"));
        Assert.Equal("click", game.Sounds);
        // Other events may be recorded too, so the list is filtered first; comparing with a
        // one-element list then proves the event was sent exactly once.
        Assert.Equal(["language_picked"], game.Game.Host.Platform.Analytics.Events.Where(e => e == LanguageUIState.LanguagePickedEvent));
        Assert.False(game.Buttons.ActiveSelf);
        Assert.Equal(1, game.Start.Runs);
        Assert.IsType<PlayUIState>(game.Current);
    }

    [Theory]
    [InlineData(1, "Использовать")]
    [InlineData(3, "使う")]
    public void A_returning_player_never_sees_the_buttons_and_plays_in_the_stored_language(int stored, string use)
    {
        var game = new ScreensScene(language: stored);

        game.Settle();

        Assert.IsType<PlayUIState>(game.Current);
        Assert.False(game.Buttons.ActiveSelf);
        Assert.Equal(1, game.Start.Runs);
        Assert.Equal(use, game.Game.Manager<TextManager>().Translate("use"));
        Assert.DoesNotContain("click", game.Sounds);
        Assert.DoesNotContain(LanguageUIState.LanguagePickedEvent, game.Game.Host.Platform.Analytics.Events);
    }

    /// <summary>
    /// The null row stands for a value of the wrong type: the text "2", which the warning shows in
    /// quotes to set it apart from the number 2.
    /// </summary>
    [Theory]
    [InlineData(-1, "-1")]
    [InlineData(0, "0")]
    [InlineData(4, "4")]
    [InlineData(null, "\"2\"")]
    public void A_stored_language_that_is_no_language_is_said_and_forgotten_and_the_player_picks_again(int? stored, string shown)
    {
        // A damaged or tampered save: -1 once threw in the table, 0 showed the raw keys, a string was read as 0.
        var game = new ScreensScene(language: stored);
        // Written before Settle, because the stored language is read while the scene settles.
        if (stored is null)
            game.Scene.Prefs.SetString(TextManager.LanguageKey, "2");
        game.Game.Host.ExpectWarning($"The stored language {shown} is not 1 (Russian), 2 (English) or 3 (Japanese); it is forgotten, and the language is asked for again.");

        game.Settle();

        Assert.IsType<LanguageUIState>(game.Current);
        Assert.True(game.Buttons.ActiveSelf);
        Assert.False(game.Scene.Prefs.HasKey(TextManager.LanguageKey));
        Assert.Equal(0, game.Start.Runs);
        game.Screen<LanguageUIState>().JapaneseButton();
        Assert.Equal("使う", game.Game.Manager<TextManager>().Translate("use"));
        Assert.IsType<PlayUIState>(game.Current);
    }

    [Fact]
    public void Only_the_first_level_opening_hands_over_to_play()
    {
        var game = new ScreensScene(language: 2);
        game.StartPlaying();
        // The menu is a state that a second hand-over would visibly replace, so staying there
        // proves that the opening below did not switch to play.
        game.Screens.ChangeState(game.Screen<MenuUIState>());

        game.Game.Manager<LevelManager>().OpenLevel(game.Start.Level!, 0);

        Assert.IsType<MenuUIState>(game.Current);
    }

    /// <summary>
    /// Each row gives a label, the stored language and the steps that end just as a screen starts
    /// its hand-over to play.
    /// </summary>
    public static TheoryData<string, int?, Action<ScreensScene>> LeavingScreens => new()
    {
        { "a language picked", null, g =>
            {
                g.StepSeconds(1.3f);
                g.Screen<LanguageUIState>().EnglishButton();
            }
        },
        { "a returning player's language", 2, g => g.Step() },
        { "retry after death", 2, g =>
            {
                g.StartPlaying();
                g.Screens.ChangeState(g.Screen<DeadUIState>());
                g.StepSeconds(3f);
                g.Screen<DeadUIState>().OnRetryButtonClick();
            }
        },
    };

    [Theory]
    [MemberData(nameof(LeavingScreens))]
    public void Presses_while_a_screen_hands_over_to_play_behind_the_fade_reach_nothing_in_the_scene(string leaving, int? language, Action<ScreensScene> leave)
    {
        var game = new ScreensScene(language);
        // One-second fades on both paths leave room for the taps: six steps of 0.1 s end at 0.6 s,
        // still covered, and another 0.5 s makes 1.1 s, past the end.
        game.Start.FadeOutSeconds = game.Load.FadeOutSeconds = 1f;
        game.Game.Object("Floor").With<ClickListener>(l =>
        {
            l.Journal = game.Game.Journal;
            l.Label = "floor";
            l.Level = 2;
        }).Build();
        var middle = new Vector2(640f, 360f);

        leave(game);
        // Six quick taps where the button was, over the next 0.6 seconds: the view is still clearing.
        for (var tap = 0; tap < 6; tap++)
        {
            game.Game.Host.Tap(middle);
            game.StepSeconds(0.1f);
        }

        Assert.True(game.Fades.Covering, leaving);
        game.StepSeconds(0.5f);
        Assert.False(game.Fades.Covering, leaving);
        Assert.Equal("", game.Game.Journal.Text);
        Assert.IsType<PlayUIState>(game.Current);

        // Once the view is clear the room is the player's again.
        game.Game.Host.Tap(middle);
        // A single entry shows that the tap point does hit the floor, and that the six earlier
        // taps were dropped, not held back until the view cleared.
        Assert.Equal("floor@2", game.Game.Journal.Text);
    }
}
