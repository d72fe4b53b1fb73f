using Duskwalk.Engine.Content;
using Duskwalk.Engine.Objects;
using Duskwalk.Engine.UI;
using Duskwalk.Game.Core;

namespace Duskwalk.Game.UI;

/// <summary>
/// Fills the text element on its own object with the translation of its key: on its first frame (or when the
/// table is first built, if that is later), and again whenever the table is built anew (the player switched
/// language), shown or not, so a label never shows the language before.
/// </summary>
[RequireComponent(typeof(Text))]
public class UILocalization : Behaviour
{
    /// <summary>Empty: the element keeps its authored text.</summary>
    [Authored, TextKey] private string _textKey = "";

    private TextManager? _texts;
    private readonly Action _translate;

    public UILocalization()
    {
        _translate = Translate;
    }

    protected override void Start()
    {
        if (string.IsNullOrEmpty(_textKey))
            return;
        _texts = Services.Get<TextManager>(this);
        _texts.TableBuilt += _translate;
        // A label shown before the player has picked a language (the saved mark's) waits for the table.
        if (_texts.HasTable)
            Translate();
    }

    protected override void OnDestroy()
    {
        if (_texts is { IsDestroyed: false })
            _texts.TableBuilt -= _translate;
    }

    private void Translate() => GetComponent<Text>()!.Content = _texts!.Translate(_textKey);
}
