using Duskwalk.Engine.Content;
using Duskwalk.Engine.Objects;
using Duskwalk.Engine.UI;
using Duskwalk.Game.Core;

namespace Duskwalk.Game.UI;

/// <summary>
/// Tells the player on the first screen that the saved game could not be read and was kept aside, naming the
/// file: without it a damaged save looks like a fresh start for no reason. The language choice was stored in the
/// same file, so no language is known yet: the notice is given in all three, each in its own words. Hidden when the
/// save was read cleanly.
/// </summary>
[RequireComponent(typeof(Text))]
public class SetAsideNotice : Behaviour
{
    /// <summary>The notice's text key; "{0}" in its texts stands for the file kept aside.</summary>
    [Authored, TextKey] private string _textKey = "";

    protected override void Start()
    {
        if (Scene.Prefs.SetAsideFile is not { } file)
        {
            GameObject.SetActive(false);
            return;
        }

        var texts = Services.Get<TextManager>(this);
        GetComponent<Text>()!.Content = string.Join("\n",
            TextManager.AllColumns.Select(language => texts.TranslateIn(_textKey, language).Replace("{0}", file, StringComparison.Ordinal)));
    }

    protected override void OnValidate(ValidationReport report)
    {
        if (string.IsNullOrEmpty(_textKey))
            report.Error($"'{Name}': the SetAsideNotice has no text key (_textKey).");
    }
}
