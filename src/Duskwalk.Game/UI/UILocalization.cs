using Duskwalk.Engine.Content;
using Duskwalk.Engine.Objects;
using Duskwalk.Engine.UI;
using Duskwalk.Game.Core;

namespace Duskwalk.Game.UI;

/// <summary>Fills the text element on its own object with the translation of its key, once, on its first frame.</summary>
[RequireComponent(typeof(Text))]
public class UILocalization : Behaviour
{
    /// <summary>Empty: the element keeps its authored text.</summary>
    [Authored, TextKey] private string _textKey = "";

    protected override void Start()
    {
        if (string.IsNullOrEmpty(_textKey))
            return;
        GetComponent<Text>()!.Content = Services.Get<TextManager>(this).Translate(_textKey);
    }
}
