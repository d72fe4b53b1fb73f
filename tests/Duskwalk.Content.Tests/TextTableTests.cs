using System.Text.RegularExpressions;
using Duskwalk.Engine;
using Duskwalk.Engine.Content;
using Duskwalk.Game.Interaction;
using Duskwalk.Game.Inventory;
using Duskwalk.Game.UI;

namespace Duskwalk.Content.Tests;

public partial class TextTableTests
{
    private static readonly string TablePath = Path.Combine(ShippedContent.Folder, "text", "localization.tsv");

    /// <summary>The keys the code shows by itself, whatever the content says.</summary>
    private static readonly string[] CodeKeys =
    [
        "use", "unequip", ApplyCondition.ApplyFailKey, InteractiveByClick.DontKnowHowToApplyKey, Item.DontKnowHowToUseKey,
        "cause_no_damage", "scooter_arrest_message_1", "scooter_arrest_message_2", "scooter_arrest_message_3",
        "scooter_arrest_message_4", "no_name",
    ];

    // A single key field ("_nameKey: item_fists", "_speaker: mika"), a flow list of keys, or a block list.
    [GeneratedRegex(@"(?:\b_\w*Key|\b_speaker)\s*:\s*""?([A-Za-z0-9_]+)")]
    private static partial Regex KeyField();

    [GeneratedRegex(@"\b_keys\s*:\s*\[([^\]]*)\]")]
    private static partial Regex FlowKeys();

    [GeneratedRegex(@"\b_keys\s*:\s*\n((?:\s*-\s*[^\n]+\n?)+)")]
    private static partial Regex BlockKeys();

    private static Dictionary<string, string> Load(int language) =>
        new CSVLoader(new Log()).CreateFromFile(new TextAsset("localization", File.ReadAllText(TablePath)), language, TextManager.EnglishColumn);

    private static SortedSet<string> UsedKeys()
    {
        var keys = new SortedSet<string>(CodeKeys, StringComparer.Ordinal);
        foreach (var file in Directory.EnumerateFiles(ShippedContent.Folder, "*.yaml", SearchOption.AllDirectories))
        {
            var text = File.ReadAllText(file).Replace("\r\n", "\n");
            foreach (Match m in KeyField().Matches(text))
                keys.Add(m.Groups[1].Value);
            foreach (Match m in FlowKeys().Matches(text))
                foreach (var key in m.Groups[1].Value.Split(','))
                    if (key.Trim().Trim('"').Length > 0)
                        keys.Add(key.Trim().Trim('"'));
            foreach (Match m in BlockKeys().Matches(text))
                foreach (var line in m.Groups[1].Value.Split('\n'))
                    if (line.Trim().TrimStart('-').Trim().Trim('"').Length > 0)
                        keys.Add(line.Trim().TrimStart('-').Trim().Trim('"'));
        }

        return keys;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Every_key_the_code_and_the_content_use_has_a_text_in_every_language(int language)
    {
        var table = Load(language);

        var missing = UsedKeys().Where(k => !table.TryGetValue(k, out var text) || text.Length == 0).ToList();

        Assert.True(missing.Count == 0, $"{TablePath}, column {language}: no text for {string.Join(", ", missing)}");
        Assert.Contains("item_fists", UsedKeys());
    }

    [Fact]
    public void Every_row_has_a_key_and_all_three_texts_and_nothing_more()
    {
        var lines = File.ReadAllText(TablePath).Split('\n');

        Assert.Equal("key\tRussian\tEnglish\tJapanese", lines[0]);
        for (var i = 1; i < lines.Length; i++)
        {
            var cells = lines[i].Split('\t');
            Assert.True(cells.Length == 4 && cells.All(c => c.Length > 0 && c.Trim() == c && !c.Contains('\r')),
                $"{TablePath}: line {i + 1} is \"{lines[i]}\"");
        }
    }
}
