/*
 * Gives each instance its own directory under the system's temporary path, with a new GUID in the
 * name so that tests do not share files.
 */
namespace Duskwalk.Engine.Tests.Stores;

/// <summary>A fresh folder for one test's files, removed afterwards.</summary>
internal sealed class TempFolder : IDisposable
{
    public TempFolder()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "duskwalk-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public string[] Names() => Directory.GetFiles(Path).Select(System.IO.Path.GetFileName).Order(StringComparer.Ordinal).ToArray()!;

    public void Dispose()
    {
        // A test may have removed the folder itself, and deleting a missing directory throws.
        if (Directory.Exists(Path))
            Directory.Delete(Path, recursive: true);
    }
}
