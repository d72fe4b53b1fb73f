using Duskwalk.Engine.Objects;
using Duskwalk.Engine.Runtime;
using Duskwalk.Game.Core;
using Duskwalk.Game.Interaction;

namespace Duskwalk.Game.Progress;

/// <summary>
/// The scene objects that scripts switched off for good, per level: each entry is "level:object". An
/// interactive whose object is listed for the current level switches itself off when it is created. The
/// list lives for the whole run; leaving a level keeps its entries.
/// </summary>
public class DisabledObjects : Behaviour, IDisabledObjects
{
    public const string DisabledCountKey = "disabled_count";
    public const string DisabledKey = "disabled_{0}";

    private readonly List<string> _names = [];

    /// <summary>The entries in the order they were added, duplicates included.</summary>
    public IReadOnlyList<string> Names => _names;

    public bool Contains(string gameObjectName) => IndexOf(gameObjectName) >= 0;

    /// <summary>Adds an entry even when one is there: each add needs its own remove.</summary>
    public void Add(string gameObjectName) => _names.Add(GenerateName(gameObjectName));

    /// <summary>Removes one entry, if there is one.</summary>
    public void Remove(string gameObjectName)
    {
        var i = IndexOf(gameObjectName);
        if (i >= 0)
            _names.RemoveAt(i);
    }

    /// <summary>Forgets every object switched off for good, as at a new game.</summary>
    public void Clear() => _names.Clear();

    /// <summary>Stores the entries in order, replacing whatever an earlier save stored.</summary>
    public void Save() => SavedList.Save(Scene.Prefs, DisabledCountKey, DisabledKey, _names);

    /// <summary>Replaces the entries with the stored ones.</summary>
    public void Load() => SavedList.Load(Scene.Prefs, DisabledCountKey, DisabledKey, _names, Scene.Log);

    // The first entry for the object in the current level, found without putting its name together: a fight's strike
    // switches its fight on again at every blow, and each asked for the name anew.
    private int IndexOf(string gameObjectName)
    {
        var level = Services.Get<LevelManager>(this).CurrentLevelName;
        for (var i = 0; i < _names.Count; i++)
        {
            var name = _names[i].AsSpan();
            if (name.Length == level.Length + 1 + gameObjectName.Length && name.StartsWith(level, StringComparison.Ordinal)
                && name[level.Length] == ':' && name.EndsWith(gameObjectName, StringComparison.Ordinal))
                return i;
        }

        return -1;
    }

    internal string GenerateName(string gameObjectName) =>
        Services.Get<LevelManager>(this).CurrentLevelName + ":" + gameObjectName;
}
