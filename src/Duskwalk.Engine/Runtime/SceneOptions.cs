using Duskwalk.Engine.Audio;
using Duskwalk.Engine.Diagnostics;
using Duskwalk.Engine.Platform;
using Duskwalk.Engine.Stores;
using Duskwalk.Engine.Timing;

namespace Duskwalk.Engine.Runtime;

/// <summary>What a host gives a scene: stores, clock, random seed, sound output and platform. Tests and the desktop host fill it differently.</summary>
public sealed class SceneOptions
{
    public int? Seed { get; init; }

    public IClock Clock { get; init; } = new SystemClock();

    public PreferenceStore Prefs { get; init; } = PreferenceStore.InMemory();

    public ResourceStore Resources { get; init; } = new();

    /// <summary>Renders sound; silent unless the host has a sound device.</summary>
    public IAudioBackend AudioBackend { get; init; } = new SilentAudioBackend();

    public IPlatformHost Platform { get; init; } = new HeadlessPlatform();

    /// <summary>The log the scene writes to; a host that reports before the scene exists (opening the preferences) passes its own.</summary>
    public Log Log { get; init; } = new();
}
