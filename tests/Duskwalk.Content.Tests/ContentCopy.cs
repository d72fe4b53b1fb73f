namespace Duskwalk.Content.Tests;

/// <summary>A copy of the shipped content in a fresh temporary folder, whose files a test edits as a room author would.</summary>
internal sealed class ContentCopy : IDisposable
{
    private readonly string _parent = Directory.CreateTempSubdirectory("duskwalk-content-copy-").FullName;

    public ContentCopy()
    {
        Root = Path.Combine(_parent, "content");
        Copy(new DirectoryInfo(ShippedContent.Folder), Root);
    }

    public string Root { get; }

    public string Read(string relativePath) => File.ReadAllText(Path.Combine(Root, relativePath));

    public void Write(string relativePath, string text) => File.WriteAllText(Path.Combine(Root, relativePath), text);

    /// <summary>Changes a file by replacing one piece of its text, which must be there.</summary>
    public void Replace(string relativePath, string piece, string with)
    {
        var text = Read(relativePath);
        Assert.Contains(piece, text);
        Write(relativePath, text.Replace(piece, with));
    }

    public void Dispose() => Directory.Delete(_parent, recursive: true);

    private static void Copy(DirectoryInfo from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in from.GetFiles())
            file.CopyTo(Path.Combine(to, file.Name));
        foreach (var folder in from.GetDirectories())
            Copy(folder, Path.Combine(to, folder.Name));
    }
}
