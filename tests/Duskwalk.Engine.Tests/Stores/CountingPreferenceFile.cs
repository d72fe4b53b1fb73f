using Duskwalk.Engine.Stores;

namespace Duskwalk.Engine.Tests.Stores;

/// <summary>A preferences file in memory that counts saves and keeps the last one.</summary>
internal sealed class CountingPreferenceFile : IPreferenceFile
{
    public int Saves { get; private set; }

    public PreferenceData? Last { get; private set; }

    public PreferenceData Load() => new(new Dictionary<string, int>(), new Dictionary<string, string>());

    public bool Save(PreferenceData data)
    {
        Saves++;
        Last = data;
        return true;
    }
}
