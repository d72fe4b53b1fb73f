using System.Text;
using Duskwalk.Engine.Content;
using Duskwalk.Engine.Input;
using Duskwalk.Engine.Mathematics;
using Duskwalk.Engine.Objects;
using Duskwalk.Engine.Runtime;
using Duskwalk.Engine.UI;
using Duskwalk.Game.Core;

namespace Duskwalk.Game.UI;

/// <summary>
/// The lines read so far in this game (<see cref="MessageHistory"/>), each under its speaker's name, in the current
/// language: switched, they are read again in the new one. It opens on the latest lines; the wheel, the arrows (W and
/// S, the d-pad) and its arrows scroll back and forth a line at a time. Escape, B, H, the pad's Back or its back button
/// go back where it was opened from: the menu, or play.
/// </summary>
public class HistoryUIState : UIState
{
    [Authored] private Text? _lines;

    /// <summary>Written when nothing has been said yet.</summary>
    [Authored, TextKey] private string _emptyKey = "";

    [Authored] private Color _speakerColor = new(0.953f, 0.851f, 0.643f);

    /// <summary>Shown while there are earlier lines above the ones shown, and later ones below: arrows that scroll, for a pointer or a finger.</summary>
    [Authored] private GameObject? _moreAbove;

    [Authored] private GameObject? _moreBelow;

    private readonly List<MessageHistory.Line> _history = [];
    private readonly StringBuilder _text = new();
    private readonly Action _refresh;
    private TextManager? _texts;
    private bool _backToMenu;
    private int _top;
    private int _shown;
    private float _wheel;

    public HistoryUIState()
    {
        _refresh = Refresh;
    }

    /// <summary>How many lines the history holds now.</summary>
    public int LineCount => _history.Count;

    /// <summary>The first line shown, counting from the oldest, and how many are shown from it.</summary>
    public (int First, int Count) Shown => (_top, _shown);

    /// <summary>Opens the history from <paramref name="from"/>, the screen it goes back to.</summary>
    public void Show(UIState from)
    {
        _backToMenu = from is MenuUIState;
        Machine.ChangeState(this);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        _texts = Services.Get<TextManager>(this);
        _texts.TableBuilt += _refresh;
        _wheel = 0f;
        Refresh();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (_texts is { IsDestroyed: false })
            _texts.TableBuilt -= _refresh;
    }

    protected override void Update()
    {
        var input = Scene.Input;
        if (BackReleased() || KeyReleased(Key.H) || Controls.Released(input, PadButton.Back, CurrentSince))
        {
            BackButtonPressed();
            return;
        }

        // A notch of the wheel away from the player goes back a line, as on a page.
        _wheel += input.WheelDelta;
        var lines = (int)_wheel;
        _wheel -= lines;
        if (input.GetKeyDown(Key.Up) || input.GetKeyDown(Key.W) || input.GetButtonDown(PadButton.DPadUp))
            lines++;
        if (input.GetKeyDown(Key.Down) || input.GetKeyDown(Key.S) || input.GetButtonDown(PadButton.DPadDown))
            lines--;
        if (lines != 0)
            ScrollTo(_top - lines);
    }

    /// <summary>Bound to the arrow above the lines: one line further back.</summary>
    [Message]
    public void ScrollEarlier() => ScrollTo(_top - 1);

    /// <summary>Bound to the arrow below the lines: one line further on.</summary>
    [Message]
    public void ScrollLater() => ScrollTo(_top + 1);

    [Message]
    public void BackButtonPressed()
    {
        if (_backToMenu)
            LeaveFor<MenuUIState>();
        else
            LeaveFor<PlayUIState>();
    }

    /// <summary>Reads the history again and shows its latest lines.</summary>
    private void Refresh()
    {
        var texts = _texts ??= Services.Get<TextManager>(this);
        MessageHistory.Read(Scene.Prefs, texts.HasText, _history);
        ScrollTo(FirstOfLast());
    }

    /// <summary>Shows the lines from <paramref name="top"/> on, as many as fit; the first line and the last page hold.</summary>
    private void ScrollTo(int top)
    {
        if (_lines is null)
            return;
        if (_history.Count == 0)
        {
            (_top, _shown) = (0, 0);
            _lines.Content = _emptyKey.Length == 0 ? "" : Texts.Translate(_emptyKey);
            ShowMore();
            return;
        }

        _top = Math.Clamp(top, 0, FirstOfLast());
        _shown = 1;
        while (_top + _shown < _history.Count && Fits(_top, _shown + 1))
            _shown++;
        _lines.Content = Compose(_top, _shown);
        ShowMore();
    }

    /// <summary>The first line of the last page: as far back from the newest as still fits with it.</summary>
    private int FirstOfLast()
    {
        var first = Math.Max(0, _history.Count - 1);
        while (first > 0 && Fits(first - 1, _history.Count - first + 1))
            first--;
        return first;
    }

    private bool Fits(int first, int count)
    {
        _lines!.Content = Compose(first, count);
        return _lines.Layout.Height <= _lines.RectTransform.ScreenRect.Height;
    }

    private string Compose(int first, int count)
    {
        var texts = Texts;
        var colour = "#" + Hex(_speakerColor.R) + Hex(_speakerColor.G) + Hex(_speakerColor.B);
        _text.Clear();
        for (var i = first; i < first + count; i++)
        {
            if (i > first)
                _text.Append("\n\n");
            var line = _history[i];
            if (line.SpeakerKey is { } speaker)
                _text.Append("<color=").Append(colour).Append('>').Append(texts.Translate(speaker)).Append("</color>\n");
            _text.Append(texts.Translate(line.Key));
        }

        return _text.ToString();
    }

    private static string Hex(float channel) => ((int)MathF.Round(Math.Clamp(channel, 0f, 1f) * 255f)).ToString("X2", System.Globalization.CultureInfo.InvariantCulture);

    private void ShowMore()
    {
        if (GameObject.Exists(_moreAbove))
            _moreAbove!.SetActive(_top > 0);
        if (GameObject.Exists(_moreBelow))
            _moreBelow!.SetActive(_top + _shown < _history.Count);
    }

    private TextManager Texts => _texts ??= Services.Get<TextManager>(this);

    protected override void OnValidate(ValidationReport report)
    {
        base.OnValidate(report);
        if (_lines is null)
            report.Error($"'{Name}': the history screen has no text element to write the lines into (_lines).");
    }
}
