/*
 * Drives the death screen and the end screen of a ScreensScene frame by frame and checks what is
 * visible, which sounds were played and what the platform was asked to do. Each test enters a
 * screen by a state change or a script, steps a number of frames worked out from the scene's
 * delays, and compares strings of ones and zeros for the visible objects. Frame length and
 * platform kind must be set before the screen under test is entered, since its timing and buttons
 * are checked against them.
 */
using Duskwalk.Engine.Platform;
using Duskwalk.Game.Interaction;
using Duskwalk.Game.Presentation;
using Duskwalk.Game.Progress;
using Duskwalk.Game.Progress.Actions;
using Duskwalk.Game.Tests.Fixtures;
using Duskwalk.Game.Tests.Presentation;
using Duskwalk.Game.UI;

namespace Duskwalk.Game.Tests.UI;

/// <summary>The death screen's fade, staggered labels and retry; the end screen's credits and store links.</summary>
public class DeathAndEndScreenTests
{
    // An exact binary fraction, so whole frames add up to the screens' delays exactly.
    private const float Frame = 1f / 32f;

    private readonly ScreensScene _game = new(language: 2);

    public DeathAndEndScreenTests()
    {
        // Set before play starts, so every step of the tests lasts exactly one Frame.
        _game.Game.Host.FrameSeconds = Frame;
        _game.StartPlaying();
    }

    /// <summary>
    /// Turns seconds into whole frames: 3 seconds at 1/32 make 96.
    /// </summary>
    private static int Frames(float seconds) => (int)MathF.Round(seconds / Frame);

    /// <summary>
    /// One digit per object in the given order, so "10" means that only the first is active.
    /// </summary>
    private static string Shown(IEnumerable<Duskwalk.Engine.Objects.GameObject> objects) => string.Concat(objects.Select(o => o.ActiveSelf ? "1" : "0"));

    [Fact]
    public void Death_fades_the_view_with_input_blocked_stops_the_music_and_shows_the_labels_one_by_one_after_the_fade()
    {
        // The labels start visible, so the "00" below proves that entering the screen hides them.
        foreach (var label in _game.DeathLabels)
            label.SetActive(true);
        AudioSetup.AddMusicPlayer(_game.Game);
        var audio = _game.Game.Manager<AudioManager>();
        audio.PlayMusic(Duskwalk.Engine.Audio.AudioClip.Silence("theme", 60f), 1f);
        _game.Step();
        Assert.True(audio.MusicIsPlaying());

        _game.Screens.ChangeState(_game.Screen<DeadUIState>());
        _game.Step();
        Assert.False(audio.MusicIsPlaying());

        Assert.Same(_game.Heart, _game.RetryIcon.Sprite);
        Assert.Equal("00", Shown(_game.DeathLabels));
        Assert.True(InputBlockManager.IsBlocked(_game.Scene));

        // One step has already been taken since the change, so the checks fall two frames before
        // and one frame after the computed moment. The label must appear within that window.
        var first = Frames(ScreensScene.FadeInSeconds + ScreensScene.EnableDelay);
        _game.Step(first - 3);
        Assert.Equal(1f, _game.Cover.Color.A);
        Assert.Equal("00", Shown(_game.DeathLabels));
        _game.Step(3);
        Assert.Equal("10", Shown(_game.DeathLabels));
        Assert.EndsWith("theme show", _game.Sounds);
        _game.Step(Frames(ScreensScene.EnableDelay));
        Assert.Equal("11", Shown(_game.DeathLabels));
        Assert.EndsWith("theme show show", _game.Sounds);
    }

    [Fact]
    public void Retry_hides_the_labels_reloads_and_returns_to_play_with_the_retry_sound_once_the_level_is_open()
    {
        var dead = _game.Screen<DeadUIState>();
        _game.Screens.ChangeState(dead);
        _game.Step(Frames(3f));

        // No step follows before the assertions, so hiding, reloading, the return to play and both
        // sounds all happen within this call.
        dead.OnRetryButtonClick();

        Assert.Equal("00", Shown(_game.DeathLabels));
        Assert.Equal(1, _game.Load.Runs);
        Assert.IsType<PlayUIState>(_game.Current);
        Assert.Equal("show show click retry", _game.Sounds);

        // The handler went with that opening: a later one does not play the sound again.
        _game.Game.Manager<LevelManager>().OpenLevel(_game.Load.Level!, 0);
        Assert.Equal("show show click retry", _game.Sounds);
    }

    [Fact]
    public void The_labels_reveal_runs_to_its_end_even_when_the_screen_changes_meanwhile()
    {
        _game.Screens.ChangeState(_game.Screen<DeadUIState>());
        // One frame past the fade, the change of screen falls into the wait before the labels.
        _game.Step(Frames(ScreensScene.FadeInSeconds) + 1);

        _game.Screens.ChangeState(_game.Screen<PlayUIState>());
        _game.Step(Frames(3f));

        Assert.Equal("11", Shown(_game.DeathLabels));
    }

    /// <summary>The end screen's credits and buttons, in the order they appear: title, thanks, feedback, more games, play again, quit.</summary>
    private string EndShown() => Shown([.. _game.Credits, .. _game.StoreButtons, _game.PlayAgain, _game.Quit]);

    /// <summary>
    /// The last value follows the order of EndShown. iOS reads only the iOS link and the other
    /// platforms the Android one, so Web with an Android link gives "111100", while None with only
    /// an iOS link has no page and gives "110011". Without a page play again appears, and quit
    /// joins it on None but not on the two mobile platforms.
    /// </summary>
    public static TheoryData<PlatformKind, string, string, string> EndButtons => new()
    {
        { PlatformKind.None, "", "", "110011" },
        { PlatformKind.Android, "", "", "110010" },
        { PlatformKind.Web, "", "https://example.org/duskwalk", "111100" },
        { PlatformKind.Ios, "", "https://example.org/duskwalk", "110010" },
        { PlatformKind.Ios, "https://example.org/duskwalk", "", "111100" },
        { PlatformKind.Android, "", "https://example.org/duskwalk", "111100" },
        { PlatformKind.None, "https://example.org/duskwalk", "", "110011" },
    };

    [Theory]
    [MemberData(nameof(EndButtons))]
    public void The_end_screen_shows_its_credits_one_by_one_then_store_buttons_where_there_is_a_page_else_play_again_and_quit_where_it_quits(
        PlatformKind platform, string iosLink, string androidLink, string shownAtLast)
    {
        _game.Game.Host.Platform.Kind = platform;
        var end = _game.Screen<GameEndUIState>().Set("_iosStoreLink", iosLink).Set("_androidStoreLink", androidLink);
        // Everything starts visible, so "000000" shows that the screen hid it all.
        foreach (var shown in _game.StoreButtons.Append(_game.PlayAgain).Append(_game.Quit).Concat(_game.Credits))
            shown.SetActive(true);
        var script = _game.Game.Object("The End").With<Interactive>().With<GameEndAction>().Build();

        script.GetComponent<Interactive>()!.Interact();

        Assert.Same(end, _game.Current);
        Assert.Equal("000000", EndShown());
        // The first credit is due after both delays; it must be absent two frames before that and
        // present one frame after.
        _game.Step(Frames(ScreensScene.FirstDelay + ScreensScene.ButtonsDelay) - 2);
        Assert.Equal("000000", EndShown());
        _game.Step(3);
        Assert.Equal("100000", EndShown());
        // At most three more objects follow the first, one per delay, so four delays reach the
        // final picture.
        _game.Step(Frames(4 * ScreensScene.ButtonsDelay));
        Assert.Equal(shownAtLast, EndShown());
        // Each object that appears plays one sound: "110011" gives four.
        Assert.Equal(string.Join(" ", Enumerable.Repeat("show", shownAtLast.Count(c => c == '1'))), _game.Sounds);
    }

    [Theory]
    [InlineData(PlatformKind.Ios, true, "https://example.org/ios")]
    [InlineData(PlatformKind.Ios, false, "https://example.org/ios")]
    [InlineData(PlatformKind.Android, true, "https://example.org/android")]
    [InlineData(PlatformKind.Web, false, "https://example.org/android")]
    public void Both_store_buttons_report_their_event_and_open_the_authored_page_of_the_platform(PlatformKind platform, bool feedback, string link)
    {
        var host = _game.Game.Host.Platform;
        host.Kind = platform;
        var end = _game.Screen<GameEndUIState>().Set("_iosStoreLink", "https://example.org/ios").Set("_androidStoreLink", "https://example.org/android");
        _game.Screens.ChangeState(end);

        if (feedback)
            end.FeedbackButtonClicked();
        else
            end.MoreGamesButtonClicked();

        // Only the last event is compared, so earlier ones do not matter.
        Assert.Equal(feedback ? GameEndUIState.FeedbackEvent : GameEndUIState.MoreGamesEvent, host.Analytics.Events[^1]);
        // Single also fails if the click opened no page or more than one.
        Assert.Equal(new Uri(link), Assert.Single(host.OpenedLinks));
    }

    [Fact]
    public void Play_again_goes_back_to_play_and_starts_the_new_game_and_quit_quits()
    {
        var end = _game.Screen<GameEndUIState>();
        _game.Screens.ChangeState(end);

        end.PlayAgainButtonClicked();
        _game.Game.Settle();
        Assert.IsType<PlayUIState>(_game.Current);
        Assert.Equal(1, _game.Game.Journal.Count("new game"));
        Assert.Contains("click", _game.Sounds);
        // Checked before the quit button is used, so the request seen at the end can only come
        // from that button.
        Assert.False(_game.Game.Host.Platform.QuitRequested);

        // Play again has left the end screen, so it is entered once more for the quit button.
        _game.Screens.ChangeState(end);
        end.QuitButtonClicked();
        Assert.True(_game.Game.Host.Platform.QuitRequested);
    }
}
