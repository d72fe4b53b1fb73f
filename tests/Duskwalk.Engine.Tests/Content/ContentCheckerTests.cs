/*
 * Tests ContentChecker as a command would use it: it is given a folder, the assemblies to find
 * component types in and a writer, and answers with an exit code and printed lines. Warnings alone
 * leave the code at 0, while errors or a missing folder make it 1. The tests compare the complete
 * output, so the order of messages and the closing summary are fixed too.
 */
using Duskwalk.Engine.Content;

namespace Duskwalk.Engine.Tests.Content;

public sealed class ContentCheckerTests
{
    [Fact]
    public void CleanContentPassesWithItsWarningsPrinted()
    {
        using var folder = new ContentFolder()
            .Write("scene.yaml", "name: Scene\ncomponents:\n  - YamlTrigger\n")
            .Write("levels/flat.yaml", "name: Flat\ncomponents:\n  - YamlGuarded: { _min: 1, _max: 1 }\n");
        var output = new StringWriter();

        // The test assembly is passed because the component types named in the YAML have to be
        // found in it.
        var code = ContentChecker.Check(folder.Root, [typeof(ContentFolder).Assembly], output);

        Assert.Equal(0, code);
        Assert.Equal(
        [
            "levels/flat.yaml:3:5: warning: _min equals _max",
            "Content checked: 2 files, no errors, 1 warning.",
        ], Lines(output));
    }

    [Fact]
    public void BrokenContentFailsWithEveryMessage()
    {
        using var folder = new ContentFolder()
            .Write("scene.yaml", "name: Scene\ncomponents:\n  - YamlTrigger: { _priority: high }\n")
            .Write("levels/flat.yaml", "name: Flat\ncomponents:\n  - YamlGuarded: { _min: 1, _max: 1 }\n  - YamlGaurded\n");
        var output = new StringWriter();

        var code = ContentChecker.Check(folder.Root, [typeof(ContentFolder).Assembly], output);

        Assert.Equal(1, code);
        Assert.Equal(
        [
            "scene.yaml:3:31: expected a whole number, got 'high'",
            "levels/flat.yaml:4:5: expected a component type, got unknown 'YamlGaurded'; did you mean YamlGuarded?",
            "levels/flat.yaml:3:5: warning: _min equals _max",
            "Content checked: 2 errors, 1 warning.",
        ], Lines(output));
    }

    [Fact]
    public void AMissingFolderFails()
    {
        var output = new StringWriter();
        // The random part makes sure that no folder of this name exists, and the test does not
        // create one.
        var missing = Path.Combine(Path.GetTempPath(), "duskwalk-no-such-content-" + Guid.NewGuid().ToString("N"));

        Assert.Equal(1, ContentChecker.Check(missing, [], output));
        Assert.Equal([$"{missing}: expected a content folder, there is none"], Lines(output));
    }

    /// <summary>
    /// Splits at the platform's line ending, which StringWriter uses by default. Dropping empty
    /// entries removes the one after the last line ending, but also means that blank lines in the
    /// output go unnoticed.
    /// </summary>
    private static string[] Lines(StringWriter output) => output.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
}
