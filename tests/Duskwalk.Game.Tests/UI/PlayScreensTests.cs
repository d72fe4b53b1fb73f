/*
 * Checks the play screen and how it behaves beside the others: the quest line's text, the group
 * that stays visible beneath them, the order of showing and reporting, and the ways to the menu
 * and the item screen. Every test begins on the play screen, which the constructor reaches, and
 * then changes screens either directly or through the buttons' own methods.
 */
using Duskwalk.Game.Core;
using Duskwalk.Game.UI;

namespace Duskwalk.Game.Tests.UI;

/// <summary>Play, its quest line and menu, and which elements stay on view as other screens come and go.</summary>
public class PlayScreensTests
{
    private readonly ScreensScene _game = new(language: 2);

    public PlayScreensTests() => _game.StartPlaying();

    /// <summary>
    /// Null means there is no quest and clears the line, while an empty string is still a quest and
    /// gets the box and space. Reading the property gives the marked text back, not the value
    /// assigned.
    /// </summary>
    [Theory]
    [InlineData(null, "")]
    [InlineData("", "\u25A1 ")]
    [InlineData("Find the key", "\u25A1 Find the key")]
    public void The_quest_line_marks_any_text_even_an_empty_one_and_none_empties_it(string? quest, string shown)
    {
        var play = _game.Screen<PlayUIState>();

        play.QuestText = quest;

        Assert.Equal(shown, play.QuestText);
        Assert.Equal(shown, _game.QuestLine.Content);
    }

    /// <summary>
    /// Functions are listed because the screens do not exist until a test has built its scene; each
    /// one is then asked for its screen in that scene.
    /// </summary>
    public static TheoryData<Func<ScreensScene, State>> OtherScreens => new()
    {
        g => g.Screen<MenuUIState>(),
        g => g.Screen<TakeUIState>(),
        g => g.Screen<DeadUIState>(),
        g => g.Screen<GameEndUIState>(),
    };

    [Theory]
    [MemberData(nameof(OtherScreens))]
    public void Play_stays_on_view_beneath_any_other_screen_and_never_says_it_left(Func<ScreensScene, State> other)
    {
        var play = _game.Screen<PlayUIState>();
        var left = 0;
        // The count must stay at zero: play remains visible beneath the other screen, so it must
        // not report that it left.
        play.ScreenDisabled.Add(() => left++);

        _game.Screens.ChangeState(other(_game));

        Assert.True(_game.PlayGroup.ActiveSelf);
        Assert.Equal(0, left);
        Assert.True(((UIState)other(_game)).StateGroup!.ActiveSelf);
    }

    /// <summary>
    /// Each callback records whether the group is active at the moment it is called, which fixes
    /// the order: shown, then reported; hidden, then reported.
    /// </summary>
    [Fact]
    public void A_screen_shows_its_group_before_it_says_it_is_current_and_hides_it_before_it_says_it_left()
    {
        var menu = _game.Screen<MenuUIState>();
        var seen = new List<string>();
        menu.ScreenEnabled.Add(() => seen.Add("enabled, shown " + menu.StateGroup!.ActiveSelf));
        menu.ScreenDisabled.Add(() => seen.Add("disabled, shown " + menu.StateGroup!.ActiveSelf));

        _game.Screen<PlayUIState>().MenuButtonPressed();
        _game.Screen<MenuUIState>().ContinueButtonPressed();

        Assert.Equal(["enabled, shown True", "disabled, shown False"], seen);
    }

    [Fact]
    public void The_menu_button_opens_the_menu_with_a_click_keeping_the_press_from_the_scene_and_continue_returns_to_play()
    {
        var walked = 0;
        var mouse = _game.Game.Manager<Mouse>();
        // The handler is called once per level from the highest down. It presses the menu button
        // on the first call and counts the later ones, so a count of zero shows that the button
        // stopped the press there.
        mouse.MouseButtonDown += level =>
        {
            if (level == Mouse.HighestLevel)
                _game.Screen<PlayUIState>().MenuButtonPressed();
            else
                walked++;
        };

        _game.Game.ClickAt(0, 0);
        _game.Settle();

        Assert.IsType<MenuUIState>(_game.Current);
        Assert.Equal(0, walked);
        // The whole list is compared, so starting the game must not have made a sound either.
        Assert.Equal("click", _game.Sounds);

        _game.Screen<MenuUIState>().ContinueButtonPressed();

        Assert.IsType<PlayUIState>(_game.Current);
        Assert.Equal("click click", _game.Sounds);
    }

    [Fact]
    public void Selecting_an_item_in_the_bar_opens_the_item_screen_only_while_play_is_current()
    {
        var knife = _game.Item();
        _game.Screens.ChangeState(_game.Screen<MenuUIState>());

        _game.Selection.Item = knife;
        Assert.IsType<MenuUIState>(_game.Current);

        // Assigning the same knife again must open the screen once play is current, though it was
        // already picked while the menu was up.
        _game.Screens.ChangeState(_game.Screen<PlayUIState>());
        _game.Selection.Item = knife;
        Assert.IsType<ItemUIState>(_game.Current);
    }
}
