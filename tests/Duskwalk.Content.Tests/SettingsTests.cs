/*
 * Drives the settings screen of a started game with keys and mouse, and judges each change by the
 * state of the running scene instead of by what the row itself displays. InEffect is the common
 * yardstick: it turns the audio, typing, text or window state behind a named row into a string
 * that can be compared before and after. OpenSettings leads every visit through the menu, and Row
 * tells same-named elements apart by what they sit in. Persistence is tested by handing one prefs
 * object to a second Playthrough, so both games must share that object and nothing else.
 */
using System.Numerics;
using Duskwalk.Engine.Audio;
using Duskwalk.Engine.Input;
using Duskwalk.Engine.UI;
using Duskwalk.Game.UI;

namespace Duskwalk.Content.Tests;

/// <summary>The settings screen of the shipped game: every change takes effect at once and is there again at the next start.</summary>
public class SettingsTests
{
    /// <summary>Each row of the settings screen, the keys that change it, and what it is in effect before and after, read from what the player would notice: loudness, typing, texts, the window.</summary>
    public static TheoryData<string, Key[], string, string> Changes => new()
    {
        { "Music", [Key.Left, Key.Left, Key.Left], "1", "0.7" },
        { "Sounds", [Key.Left], "1", "0.9" },
        { "Text Speed", [Key.Right], "1", "1.5" },
        { "Language", [Key.Left], "Get out of the flat", "Выбраться из квартиры" },
        { "Full Screen", [Key.Enter], "False", "True" },
        { "Text Size", [Key.Right, Key.Right], "1", "1.4" },
        { "Less Blood", [Key.Enter], "False", "True" },
        { "Screen Shake", [Key.Right], "1", "0.35" },
        { "Screen Shake", [Key.Right, Key.Right, Key.Right], "1", "0" },
        { "Captions", [Key.Right], "False", "True" },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void Each_setting_changed_with_the_keys_takes_effect_at_once_and_again_at_the_next_start(string row, Key[] keys, string before, string after)
    {
        // Column 2 is English, which the Language case relies on for its text before the change.
        // The same object goes to the second game below.
        var prefs = Playthrough.Picked(2);
        var game = new Playthrough(prefs).Started();
        // Pins the starting value, so that a changed default fails here and not as a puzzling
        // result after the keys.
        Assert.Equal(before, InEffect(game, row));

        OpenSettings(game);
        var rows = RowCount(game);
        // Walks down by name, so the order of rows may change freely. With N rows at most N
        // presses are made, enough to go once round, before the assertion ends the search.
        while (Screen(game).SelectedRow!.Name != row)
        {
            Assert.True(rows-- > 0, $"The arrow keys never reached the row {row}.");
            game.Host.TapKey(Key.Down);
        }

        foreach (var key in keys)
            game.Host.TapKey(key);

        // Read while the settings screen is still open: the change must not wait for the screen to
        // close.
        Assert.Equal(after, InEffect(game, row));
        // The first Escape goes back to the menu, the second from the menu to play.
        game.Host.TapKey(Key.Escape);
        game.Host.TapKey(Key.Escape);
        Assert.IsType<PlayUIState>(game.Screen);
        game.AssertCleanLog();

        var next = new Playthrough(prefs).Started();
        Assert.Equal(after, InEffect(next, row));
        next.AssertCleanLog();
    }

    [Fact]
    public void The_mouse_uses_the_arrows_the_bars_pressed_and_dragged_and_the_box()
    {
        var game = new Playthrough().Started();
        OpenSettings(game);

        game.ClickButton("Less", within: "Music");
        Assert.Equal("0.9", InEffect(game, "Music"));
        // More than one row may hold a button named Bar, so the row's name is part of the search.
        var bar = game.Host.Scene.FindAll<Button>().Single(b => b.Name == "Bar" && Row(b) == "Sounds").GetComponent<RectTransform>()!.ScreenRect;
        // One unit inside the left edge still counts as silence; the press alone, without a
        // release, must already set the volume.
        game.Host.Press(new Vector2(bar.X + 1f, bar.Center.Y));
        game.Host.Step();
        Assert.Equal("0", InEffect(game, "Sounds"));
        // Still held from the press above, the pointer at a fifth of the bar's width gives 0.2.
        game.Host.MovePointer(new Vector2(bar.X + bar.Width * 0.2f, bar.Center.Y));
        game.Host.Step();
        Assert.Equal("0.2", InEffect(game, "Sounds"));
        game.Host.Release(new Vector2(bar.X + bar.Width * 0.2f, bar.Center.Y));
        game.Host.Step();
        game.ClickButton("More", within: "Text Speed");
        game.ClickButton("Box", within: "Full Screen");

        Assert.Equal(("1.5", "True"), (InEffect(game, "Text Speed"), InEffect(game, "Full Screen")));
        // The arrows stop at the ends: the music is as loud as it gets again, and no louder.
        game.ClickButton("More", within: "Music");
        // From 0.9 the first click reaches 1, so this second one must change nothing.
        game.ClickButton("More", within: "Music");
        Assert.Equal("1", InEffect(game, "Music"));
        game.ClickButton("Button", within: "Back");
        Assert.IsType<MenuUIState>(game.Screen);
        game.AssertCleanLog();
    }

    [Fact]
    public void A_switch_of_language_changes_every_text_shown_in_place()
    {
        var game = new Playthrough().Started();
        Assert.Equal("Biscuit", game.HoverAt(new Vector2(-2.0f, -2.3f)));
        OpenSettings(game);
        // The label is fetched once and read again after the switch, which proves that the same
        // object changes its text and is not replaced by a new one.
        var heading = game.Host.Scene.FindAll<Text>().Single(t => t.Name == "Heading");
        Assert.Equal("Settings", heading.Content);

        // One step on from English is Japanese; a step back, as in the Language case above, is
        // Russian.
        game.ClickButton("More", within: "Language");

        Assert.Equal("設定", heading.Content);
        Assert.Equal("日本語", game.Host.Scene.FindAll<Text>().Single(t => t.Name == "Value" && Row(t) == "Language").Content);
        Assert.Equal(PlayUIState.QuestPrefix + "部屋を出る", game.Host.Scene.Find<PlayUIState>()!.QuestText);
        game.Host.TapKey(Key.Escape);
        Assert.Equal("続ける", game.Host.Scene.FindAll<Text>().Single(t => t.Name == "Label" && Row(t) == "Continue").Content);
        game.Host.TapKey(Key.Escape);
        Assert.Equal("ビスケット", game.HoverAt(new Vector2(-2.0f, -2.3f)));
        game.ClickAt(new Vector2(-3.4f, 0.6f));
        // The expected line is looked up through the running game, so by itself this would also
        // pass if both sides had stayed in English. The next assertion rules that out by the
        // Japanese name.
        Assert.Equal(game.Mika("flat_window_1"), game.ReadMessages()[0]);
        Assert.StartsWith("ミカ", game.Mika("flat_window_1"));
        game.AssertCleanLog();
    }

    [Fact]
    public void Stored_settings_out_of_range_are_taken_as_the_nearest_allowed_and_reported()
    {
        var prefs = Playthrough.Picked(2);
        // Volume is stored in whole steps from 0 to 10, so 40 becomes 10, in effect 1. Text size
        // is stored as 0 to 2, so -3 becomes 0, which is a scale of 1.
        prefs.SetInt(SettingsManager.MusicVolumeKey, 40);
        prefs.SetInt(SettingsManager.TextSizeKey, -3);
        var game = new Playthrough(prefs);
        game.Host.ExpectWarning("Stored setting");

        game.Started();

        Assert.Equal(("1", "1"), (InEffect(game, "Music"), InEffect(game, "Text Size")));
        // Compares the whole sequence: one warning for each bad value, in this order, and no other
        // warning.
        Assert.Equal(
            [
                "Stored setting music_volume is 40, outside 0 to 10: 10 is used.",
                "Stored setting text_size is -3, outside 0 to 2: 0 is used.",
            ],
            game.Host.Log.Lines.Where(l => l.Level == Duskwalk.Engine.Diagnostics.LogLevel.Warning).Select(l => l.Text));
    }

    private static void OpenSettings(Playthrough game)
    {
        game.ClickButton("Menu Button");
        game.ClickButton("Settings");
        Assert.IsType<SettingsUIState>(game.Screen);
    }

    private static SettingsUIState Screen(Playthrough game) => Assert.IsType<SettingsUIState>(game.Screen);

    private static int RowCount(Playthrough game) => game.Host.Scene.FindAll<SettingsRow>().Count;

    /// <summary>The name of the settings row or menu button an element sits in.</summary>
    private static string? Row(Duskwalk.Engine.Objects.Component element)
    {
        // Starts at the parent, because the element may itself be a button and would otherwise
        // name itself. The nearest match wins: a Bar in the Sounds row gives "Sounds".
        for (var t = element.Transform.Parent; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<SettingsRow>() is not null || t.GameObject.GetComponent<Button>() is not null)
                return t.GameObject.Name;
        return null;
    }

    private static string InEffect(Playthrough game, string row)
    {
        var scene = game.Host.Scene;
        // Strings let one theory cover numbers, switches and texts alike. A new row in Changes
        // needs its own arm here, or the lookup throws.
        return row switch
        {
            "Music" => Number(scene.Audio.GetGroupVolume(AudioGroup.Music)),
            "Sounds" => Number(scene.Audio.GetGroupVolume(AudioGroup.Sound)),
            "Text Speed" => Number(scene.Find<MessageUIState>()!.TypingSpeed),
            "Language" => game.Text("quest_flat"),
            "Full Screen" => scene.Platform.FullScreen.ToString(),
            "Text Size" => Number(scene.Ui.TextScale),
            "Less Blood" => scene.Find<Duskwalk.Game.Damage.BloodController>()!.Reduced.ToString(),
            "Screen Shake" => Number(scene.Find<Duskwalk.Game.Presentation.CameraShaker>()!.Strength),
            "Captions" => scene.Find<Duskwalk.Game.Presentation.Captions>()!.On.ToString(),
            _ => throw new ArgumentException(row),
        };
    }

    /// <summary>
    /// Rounding to three places hides float error, so 0.70000005 reads "0.7", and the invariant
    /// culture keeps the decimal point on machines that would write a comma.
    /// </summary>
    private static string Number(float value) => MathF.Round(value, 3).ToString(System.Globalization.CultureInfo.InvariantCulture);
}
