using Duskwalk.Engine.Diagnostics;
using Duskwalk.Engine.Stores;
using Duskwalk.Engine.UI;
using Duskwalk.Game.Core;
using Duskwalk.Game.UI;

namespace Duskwalk.Content.Tests;

/// <summary>
/// A player whose saved game could not be read is told so on the first screen, with the file kept aside, instead of
/// finding a fresh start for no reason: in all three languages, since the language choice went with the save.
/// </summary>
public sealed class SetAsideNoticeTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("duskwalk-notice-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private (Playthrough Game, string Aside) Started(string prefsContents)
    {
        var path = Path.Combine(_folder, PreferenceFile.DefaultFileName);
        File.WriteAllText(path, prefsContents);
        var log = new Log();
        var prefs = PreferenceStore.Open(new PreferenceFile(path, log));
        var game = new Playthrough(language: null, prefs: prefs);
        var screens = game.Host.Scene.Find<UIStateMachine>()!;
        game.Host.RunUntil(() => screens.CurrentState is LanguageUIState, "the language screen", 2f);
        return (game, prefs.SetAsideFile ?? "");
    }

    private static Text? Notice(Playthrough game)
    {
        var texts = new List<Text>();
        game.Host.Scene.FindAll(texts);
        return texts.SingleOrDefault(t => t.Name == "Set Aside Notice");
    }

    [Fact]
    public void A_damaged_save_is_named_on_the_language_screen_in_the_three_languages_until_one_is_picked()
    {
        var (game, aside) = Started("{\"ints\":{\"language\":2},\"strings\":{\"level_name\":\"Stairw");
        game.Host.Step();

        Assert.StartsWith(Path.Combine(_folder, PreferenceFile.DefaultFileName) + ".broken-", aside);
        var lines = Notice(game)!.Content.Split('\n');
        Assert.Equal(3, lines.Length);
        Assert.All(lines, line => Assert.Contains(aside, line));
        Assert.StartsWith("Сохранение не удалось прочитать", lines[0]);
        Assert.StartsWith("Your saved game could not be read", lines[1]);
        Assert.StartsWith("セーブデータを読み込めなかった", lines[2]);

        game.ClickButton("English");
        // Picked before the buttons had faded fully in: the reveal and the flat's own fade both run out first.
        game.Host.Settle();
        game.Started();
        Assert.Null(Notice(game));
        Assert.Equal("Flat", game.Levels.CurrentLevelName);
    }

    [Fact]
    public void A_save_that_reads_cleanly_shows_no_notice()
    {
        var (game, aside) = Started("{\"ints\":{},\"strings\":{}}");
        game.Host.Step();

        Assert.Equal("", aside);
        Assert.Null(Notice(game));
    }
}
