namespace Duskwalk.Engine.Tests;

/// <summary>A fresh folder for one test, removed afterwards.</summary>
internal sealed class TempFolder : IDisposable
{
    public string Path { get; } = Directory.CreateTempSubdirectory("duskwalk-test-").FullName;

    public void Dispose() => Directory.Delete(Path, true);
}
