using Duskwalk.Engine;

namespace Duskwalk.Game.UI;

/// <summary>Translates text keys into the texts of the language the player chose.</summary>
public class TextManager : Behaviour
{
    private Dictionary<string, string>? _dictionary;

    /// <summary>The text of <paramref name="key"/>; a key the table lacks is an authoring fault and fails the caller.</summary>
    public string Translate(string key)
    {
        if (_dictionary is null)
            throw new InvalidOperationException($"'{Name}': texts are asked for (\"{key}\") before the text table is built.");
        if (!_dictionary.TryGetValue(key, out var text))
            throw new KeyNotFoundException($"The text table has no key \"{key}\".");
        return text;
    }
}
