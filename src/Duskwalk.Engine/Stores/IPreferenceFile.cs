namespace Duskwalk.Engine.Stores;

/// <summary>Where the preference store keeps its data between runs.</summary>
public interface IPreferenceFile
{
    /// <summary>What the file holds; empty when there is none. An unreadable file is set aside and reported, never thrown.</summary>
    PreferenceData Load();

    /// <summary>
    /// Replaces the whole file, atomically: after a crash the old or the new contents are there, never a mix.
    /// Returns false when it could not be written (the file reports why); the store then tries again.
    /// </summary>
    bool Save(PreferenceData data);
}
