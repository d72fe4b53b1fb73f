/*
 * Checks the hint screen reached from the menu, and the text it depends on. The first tests drive
 * a running game: OpenHint goes through the menu to the hint, and Shown reads back the steps on
 * screen. The last two need no game: one reads the text table in each language, the other runs the
 * content checker on an altered copy of the content. Together they tie each goal key to its hint
 * keys, so a new goal needs its hint rows too.
 */
using System.Numerics;
using Duskwalk.Engine.Content;
using Duskwalk.Engine.Diagnostics;
using Duskwalk.Engine.Input;
using Duskwalk.Engine.UI;
using Duskwalk.Game.UI;

namespace Duskwalk.Content.Tests;

/// <summary>The hint from the menu: the goal shown now, in three steps from a nudge to the answer.</summary>
public class HintTests
{
    /// <summary>
    /// Gives one entry per step, in order. A step not yet revealed must still exist as an empty
    /// text, since Single throws when it is missing.
    /// </summary>
    private static List<string> Shown(Playthrough game) =>
        Enumerable.Range(1, HintUIState.Steps).Select(n => game.Host.Scene.FindAll<Text>().Single(t => t.Name == $"Hint {n}").Content).ToList();

    /// <summary>
    /// Call it from the play screen: Escape opens the menu there, while on the hint screen it only
    /// leads back to the menu.
    /// </summary>
    private static void OpenHint(Playthrough game)
    {
        game.Host.TapKey(Key.Escape);
        game.ClickButton("Hint");
        Assert.IsType<HintUIState>(game.Screen);
    }

    [Theory]
    [InlineData(TextManager.RussianColumn)]
    [InlineData(TextManager.EnglishColumn)]
    [InlineData(TextManager.JapaneseColumn)]
    public void The_hint_grows_from_a_nudge_to_the_answer_and_keeps_what_was_shown_for_that_goal(int language)
    {
        var game = new Playthrough(language).Started();
        OpenHint(game);

        Assert.Equal(PlayUIState.QuestPrefix + game.Text("quest_flat"), game.Host.Scene.FindAll<Text>().Single(t => t.Name == "Goal").Content);
        Assert.Equal([game.Text("hint_quest_flat_1"), "", ""], Shown(game));
        game.ClickButton("Another Hint");
        game.ClickButton("Another Hint");
        // One step shown on opening plus two clicks makes three, the last step, so the button must
        // then be gone.
        Assert.Equal([game.Text("hint_quest_flat_1"), game.Text("hint_quest_flat_2"), game.Text("hint_quest_flat_3")], Shown(game));
        Assert.DoesNotContain(game.Host.Scene.FindAll<Button>(), b => b.Name == "Another Hint");

        // Closed and opened again, the goal is the same: so is what was shown.
        game.Host.TapKey(Key.Escape);
        Assert.IsType<MenuUIState>(game.Screen);
        game.ClickButton("Hint");
        Assert.Equal(3, game.Host.Scene.Find<HintUIState>()!.Revealed);

        // Out on the stairwell the goal is the next one, and its hint starts again from the nudge.
        game.Host.TapKey(Key.Escape);
        // The Escape before this one closed the hint to the menu; this one closes the menu, so
        // that the game can be played on.
        game.Host.TapKey(Key.Escape);
        game.LeaveTheFlat();
        OpenHint(game);
        Assert.Equal([game.Text("hint_quest_stairwell_1"), "", ""], Shown(game));
        game.AssertCleanLog();
    }

    [Fact]
    public void With_no_goal_set_the_hint_says_so_and_offers_no_more()
    {
        var game = new Playthrough().Started();
        // The goal is held both in the store and on the play screen, so both are cleared to leave
        // none.
        game.Host.Scene.Prefs.DeleteKey(PlayUIState.QuestKey);
        game.Host.Scene.Find<PlayUIState>()!.QuestText = null;

        OpenHint(game);

        Assert.Equal([game.Text("hint_no_goal"), "", ""], Shown(game));
        Assert.DoesNotContain(game.Host.Scene.FindAll<Button>(), b => b.Name == "Another Hint");
        game.AssertCleanLog();
    }

    [Fact]
    public void Every_goal_of_the_game_has_its_three_hints_in_every_language()
    {
        foreach (var language in new[] { TextManager.RussianColumn, TextManager.EnglishColumn, TextManager.JapaneseColumn })
        {
            var table = new CSVLoader(new Log()).CreateFromFile(
                new TextAsset("localization", File.ReadAllText(Path.Combine(ShippedContent.Folder, "text", "localization.tsv"))), language, TextManager.EnglishColumn);
            // Hint keys begin with "hint_", so this prefix picks out the goals alone.
            var quests = table.Keys.Where(k => k.StartsWith("quest_", StringComparison.Ordinal)).ToList();
            // Without this floor, a renamed prefix would leave an empty list and the check below
            // would pass on nothing.
            Assert.True(quests.Count >= 7, $"only {quests.Count} goals in the table");
            // For quest_flat this asks for hint_quest_flat_1, _2 and _3; an empty text counts as
            // missing.
            var missing = quests.SelectMany(q => Enumerable.Range(1, HintUIState.Steps).Select(n => HintUIState.HintKey(q, n)))
                .Where(k => !table.TryGetValue(k, out var text) || text.Length == 0).ToList();
            Assert.True(missing.Count == 0, $"column {language}: no text for {string.Join(", ", missing)}");
        }
    }

    [Fact]
    public void A_room_that_sets_a_goal_without_hints_is_warned_about_by_the_content_check()
    {
        // The edits go to a copy, which keeps the shipped content as it is for other tests.
        using var copy = new ContentCopy();
        copy.Replace("levels/Stairwell.yaml", "      - SetQuestTextAction: { _key: quest_stairwell }", "      - SetQuestTextAction: { _key: quest_stairwell_two }");
        // Adds a row for the new goal just before quest_gate, with text in all three languages, so
        // that only its hints are lacking.
        copy.Replace("text/localization.tsv", "quest_gate\t", "quest_stairwell_two\tВниз\tDown\t下へ\nquest_gate\t");
        var output = new StringWriter();

        var code = ContentChecker.Check(copy.Root, ShippedContent.Assemblies, output);

        // A warning, at the action's own place: the content still checks clean and plays.
        Assert.True(code == 0, output.ToString());
        // Exactly one warning may appear; the trim below drops the carriage return that Windows
        // line ends leave after the split.
        var warning = Assert.Single(output.ToString().Split('\n'), l => l.Contains("warning:"));
        Assert.StartsWith("levels/Stairwell.yaml:", warning);
        Assert.EndsWith(
            "warning: 'Next Goal': the quest quest_stairwell_two has no hint hint_quest_stairwell_two_1, hint_quest_stairwell_two_2, hint_quest_stairwell_two_3 in the text table; a stuck player would be told nothing.",
            warning.TrimEnd('\r'));
    }
}
