namespace Duskwalk.Engine.Stores;

/// <summary>Everything the preference store holds, as written to or read from its file.</summary>
public sealed record PreferenceData(IReadOnlyDictionary<string, int> Ints, IReadOnlyDictionary<string, string> Strings);
