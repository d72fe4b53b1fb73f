using Duskwalk.Engine.Objects;
using Duskwalk.Engine.UI;
using Duskwalk.Game.Core;

namespace Duskwalk.Game.Presentation;

/// <summary>
/// Short lines for the sounds that matter (a growl, a siren, a door that will not open), for a player who cannot
/// hear them: the content gives such a sound a caption key where it plays it, and while captions are on (a setting)
/// its line shows for a few seconds in the current language, the newest at the bottom, a few at a time.
/// </summary>
public class Captions : Behaviour
{
    /// <summary>The most lines shown at once; an older one gives way to a new one.</summary>
    public const int MaxLines = 3;

    [Authored] private Text? _text;

    /// <summary>The pill behind the text, shown while any line is, as tall as the lines it holds (its width fits the text).</summary>
    [Authored] private RectTransform? _pill;

    /// <summary>The pill's height for each line, and above and below them, in canvas units.</summary>
    [Authored] private float _lineHeight = 48f;

    [Authored] private float _padding = 12f;

    /// <summary>How long a line stays, in seconds of game time.</summary>
    [Authored] private float _seconds = 3f;

    private readonly List<(string Key, double Until)> _lines = [];
    private readonly System.Text.StringBuilder _composed = new();
    private bool _changed;

    /// <summary>Whether captions are shown: the player's setting. Switched off, the lines on screen go too.</summary>
    public bool On
    {
        get => _on;
        set
        {
            _on = value;
            if (!value && _lines.Count > 0)
            {
                _lines.Clear();
                _changed = true;
            }
        }
    }

    private bool _on;

    /// <summary>The text keys of the lines shown now, oldest first.</summary>
    public IEnumerable<string> Shown => _lines.Select(l => l.Key);

    protected override void Awake() => Show();

    /// <summary>Shows the caption of <paramref name="key"/> for a sound playing now, if captions are on; none or an empty key shows nothing.</summary>
    public void Caption(string? key)
    {
        if (!_on || string.IsNullOrEmpty(key))
            return;
        // The same sound again (blow after blow) keeps its one line, for longer.
        for (var i = _lines.Count - 1; i >= 0; i--)
            if (_lines[i].Key == key)
                _lines.RemoveAt(i);
        if (_lines.Count == MaxLines)
            _lines.RemoveAt(0);
        _lines.Add((key, Scene.Time.Time + _seconds));
        _changed = true;
    }

    protected override void Update()
    {
        var now = Scene.Time.Time;
        for (var i = _lines.Count - 1; i >= 0; i--)
            if (_lines[i].Until <= now)
            {
                _lines.RemoveAt(i);
                _changed = true;
            }

        if (_changed)
            Show();
    }

    private void Show()
    {
        _changed = false;
        if (_pill is not null)
        {
            _pill.GameObject.SetActive(_lines.Count > 0);
            _pill.SizeDelta = _pill.SizeDelta with { Y = 2f * _padding + _lines.Count * _lineHeight };
        }

        if (_text is null)
            return;
        var texts = _lines.Count > 0 ? Services.Get<ITexts>(this) : null;
        _composed.Clear();
        foreach (var (key, _) in _lines)
            (_composed.Length > 0 ? _composed.Append('\n') : _composed).Append(texts!.Translate(key));
        _text.Content = _composed.ToString();
    }

    protected override void OnValidate(ValidationReport report)
    {
        if (_text is null)
            report.Error($"'{Name}': the Captions have no text element to write their lines into (_text).");
        if (!(_seconds > 0f))
            report.Error($"'{Name}': a caption must stay for some time, not {_seconds} seconds (_seconds).");
    }
}
