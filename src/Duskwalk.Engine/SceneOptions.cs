using Duskwalk.Engine.Stores;

namespace Duskwalk.Engine;

/// <summary>What a host gives a scene: stores, clock, random seed. Tests and the desktop host fill it differently.</summary>
public sealed class SceneOptions
{
    public int? Seed { get; init; }

    public IClock Clock { get; init; } = new SystemClock();

    public PreferenceStore Prefs { get; init; } = PreferenceStore.InMemory();

    public ResourceStore Resources { get; init; } = new();
}
