using Duskwalk.Engine.Content;
using Duskwalk.Game.Interaction;

namespace Duskwalk.Content.Tests;

/// <summary>Every room's objects that can be looked at or used say what they are under the pointer.</summary>
public class HoverNameTests
{
    /// <summary>The name each level file stores its level under, which need not be the file's own.</summary>
    public static TheoryData<string> Levels() => new(Directory.EnumerateFiles(Path.Combine(ShippedContent.Folder, "levels"), "*.yaml")
        .Select(file => File.ReadLines(file).First(line => line.StartsWith("name: ", StringComparison.Ordinal))["name: ".Length..].Trim())
        .Order(StringComparer.Ordinal));

    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_object_clicked_to_look_at_or_use_has_a_name_in_every_language(string level)
    {
        var game = new Playthrough();
        var template = game.Content.Levels[level];
        var clicks = template.GetComponentsInChildren<InteractiveByClick>(includeInactive: true);
        Assert.NotEmpty(clicks);
        var unnamed = clicks.Where(c => string.IsNullOrEmpty(c.NameKey) || c.NameKey == "no_name").Select(c => c.Name).ToList();
        Assert.True(unnamed.Count == 0, $"{level}: no hover name on {string.Join(", ", unnamed)}.");

        var table = File.ReadAllText(Path.Combine(ShippedContent.Folder, "text", "localization.tsv"));
        foreach (var column in new[] { 1, 2, 3 })
        {
            var texts = new Duskwalk.Game.UI.CSVLoader(new Duskwalk.Engine.Diagnostics.Log()).CreateFromFile(new TextAsset("localization", table), column, 2);
            Assert.All(clicks, c => Assert.False(string.IsNullOrWhiteSpace(texts.GetValueOrDefault(c.NameKey)), $"{level}: '{c.NameKey}' of '{c.Name}' has no text in column {column}."));
        }
    }
}
