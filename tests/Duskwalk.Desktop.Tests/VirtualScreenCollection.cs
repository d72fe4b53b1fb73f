namespace Duskwalk.Desktop.Tests;

/// <summary>The window tests share one virtual screen.</summary>
[CollectionDefinition(Name)]
public sealed class VirtualScreenCollection : ICollectionFixture<VirtualScreen>
{
    public const string Name = "virtual screen";
}
