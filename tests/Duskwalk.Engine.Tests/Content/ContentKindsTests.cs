/*
 * Checks which content kinds a loader knows, which kinds it refuses to register, and how files in
 * subfolders get their names. The refusal cases register YamlNoteKind first and then a FakeKind
 * built from one row of data. The subfolder cases write a temporary ContentFolder, load it into a
 * fresh Scene and look at the templates, assets and warnings that come back.
 */
using Duskwalk.Engine.Content;
using Duskwalk.Engine.Runtime;

namespace Duskwalk.Engine.Tests.Content;

public sealed class ContentKindsTests
{
    [Fact]
    public void KindsAreFoundInTheAssembliesGiven()
    {
        Assert.Contains(ContentFolder.Loader().Kinds.All, k => k is YamlNoteKind);
        Assert.DoesNotContain(new ContentLoader([]).Kinds.All, k => k is YamlNoteKind);
    }

    [Theory]
    [InlineData("level", "levels2", ".yaml", "the content prefix 'level' is already taken")]
    [InlineData("note", "others", ".yaml", "the content prefix 'note' is already taken")]
    [InlineData("Sprite", "sprites", ".png", "a content prefix is lower-case letters, not 'Sprite'")]
    [InlineData("sprite", "../sprites", ".png", "a content folder is a plain folder name, not '../sprites'")]
    [InlineData("sprite", "art/sprites", ".png", "a content folder is a plain folder name, not 'art/sprites'")]
    [InlineData("sprite", "Notes", ".png", "the content folder 'Notes' is already taken")]
    [InlineData("sprite", "sprites", "png", "'png' is not a file extension such as \".png\"")]
    public void AKindThatContentCouldSteerIsRefused(string prefix, string folder, string extension, string message)
    {
        var kinds = new ContentKinds();
        // The note kind goes in first so that the rows with prefix 'note' and folder 'Notes' have
        // something to collide with. 'Notes' differs from 'notes' only in case and must still
        // count as taken.
        kinds.Add(new YamlNoteKind());

        var e = Assert.Throws<ArgumentException>(() => kinds.Add(new FakeKind(prefix, folder, extension)));

        // Only the start is compared, since ArgumentException can append the parameter name to its
        // message.
        Assert.StartsWith($"FakeKind: {message}", e.Message);
    }

    private sealed class FakeKind(string prefix, string folder, string extension) : IContentKind
    {
        public string Prefix => prefix;

        public string Folder => folder;

        public IReadOnlyList<string> Extensions => [extension];

        public object? Load(ContentFile file) => null;
    }
}

public sealed class ContentSubfolderTests
{
    [Fact]
    public void FilesInSubfoldersAreNamedByTheirPathBelowTheKindsFolder()
    {
        using var folder = new ContentFolder()
            .Write("notes/mika/walk.yaml", "_text: mika walks\n")
            .Write("notes/cat/walk.yaml", "_text: the cat walks\n")
            .Write("templates/a.yaml", "name: A\ncomponents:\n  - YamlProbe: { _note: note:cat/walk }\n");
        var scene = new Scene();

        var loaded = folder.Load(scene);

        Assert.Equal("the cat walks", loaded.Templates["A"].GetComponent<YamlProbe>()!._note!._text);
        // Both files are called walk.yaml, so only the folder part of the name tells them apart.
        Assert.Equal("mika walks", scene.Resources.LoadAsset<YamlNote>("note:mika/walk")!._text);
        Assert.Empty(loaded.Warnings);
    }

    [Fact]
    public void FoldersNestedTooDeepAreNotReadAndSaySo()
    {
        // Counting notes itself as the first level, c is the fourth and d the first one too deep.
        using var folder = new ContentFolder().Write("notes/a/b/c/d/deep.yaml", "_text: deep\n").Write("scene.yaml", "name: Game\n");
        var loaded = folder.Load(new Scene());
        Assert.Equal(["notes/a/b/c/d:1:1: warning: expected at most 4 levels of folders, this subfolder is not read"], loaded.Warnings.Select(w => w.ToString()));
    }
}
