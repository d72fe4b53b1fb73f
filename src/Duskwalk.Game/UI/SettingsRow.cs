using Duskwalk.Engine.Content;
using Duskwalk.Engine.Objects;
using Duskwalk.Engine.Rendering;
using Duskwalk.Engine.Runtime;
using Duskwalk.Engine.UI;
using Duskwalk.Game.Core;
using Duskwalk.Game.Presentation;

namespace Duskwalk.Game.UI;

/// <summary>
/// One row of the settings screen and the control that shows its value: a slider (a bar pressed or dragged
/// along, and arrows), a stepper (arrows either side of the value's name) or a check box. Its arrows and box
/// are buttons bound to <see cref="Decrease"/>, <see cref="Increase"/> and <see cref="Activate"/>; the
/// settings screen drives the same operations from the keys.
/// </summary>
public class SettingsRow : Behaviour
{
    [Authored] private SettingKind _setting;

    /// <summary>Shown while the row is the one the arrow keys act on.</summary>
    [Authored] private GameObject? _highlight;

    /// <summary>A slider's bar: pressing it, or dragging along it, sets the value under the pointer.</summary>
    [Authored] private Button? _bar;

    /// <summary>A slider's fill, stretched from the left to the value's share, and its knob, placed there.</summary>
    [Authored] private RectTransform? _fill;

    [Authored] private RectTransform? _knob;

    /// <summary>A stepper's value: the text of its key in <see cref="_valueKeys"/>, the first for the lowest value.</summary>
    [Authored] private Text? _valueText;

    [Authored, TextKey] private List<string> _valueKeys = [];

    /// <summary>A check box's picture, and what it shows on and off.</summary>
    [Authored] private Image? _checkbox;

    [Authored] private Sprite? _checkedSprite;
    [Authored] private Sprite? _uncheckedSprite;

    public SettingKind Setting => _setting;

    /// <summary>Whether the arrow keys act on this row; the row shows it.</summary>
    public bool Selected
    {
        get => _highlight is { ActiveSelf: true };
        set
        {
            if (GameObject.Exists(_highlight))
                _highlight!.SetActive(value);
        }
    }

    [Message]
    public void Decrease() => Change(-1);

    [Message]
    public void Increase() => Change(+1);

    /// <summary>Enter on the row, or a click on its box: switches a check box, takes a stepper to its next value (round to the first), leaves the screen from the back row.</summary>
    [Message]
    public void Activate()
    {
        switch (_setting)
        {
            case SettingKind.Back:
                Services.Get<SettingsUIState>(this).BackButtonPressed();
                return;
            case SettingKind.MusicVolume or SettingKind.SoundVolume:
                return;
            default:
                var (min, max) = Range;
                Set(Value >= max ? min : Value + 1);
                return;
        }
    }

    /// <summary>Shows the value in effect now, in the language in effect now.</summary>
    public void Refresh()
    {
        var (min, max) = Range;
        var value = Value;
        if (_fill is not null || _knob is not null)
        {
            var share = max > min ? (float)(value - min) / (max - min) : 0f;
            if (_fill is not null)
                _fill.AnchorMax = _fill.AnchorMax with { X = share };
            if (_knob is not null)
            {
                _knob.AnchorMin = _knob.AnchorMin with { X = share };
                _knob.AnchorMax = _knob.AnchorMax with { X = share };
            }
        }

        if (_valueText is not null && value - min < _valueKeys.Count)
            _valueText.Content = Services.Get<TextManager>(this).Translate(_valueKeys[value - min]);
        if (_checkbox is not null)
            _checkbox.Sprite = value == 1 ? _checkedSprite : _uncheckedSprite;
    }

    protected override void Update()
    {
        // A press on the bar, held and dragged, follows the pointer along it.
        if (_bar is not null && Scene.Ui.PressedButton == _bar)
            SetFromPointer();
    }

    private void SetFromPointer()
    {
        var rect = _bar!.GetComponent<RectTransform>()!.ScreenRect;
        if (rect.Width <= 0f)
            return;
        var (min, max) = Range;
        var share = Math.Clamp((Scene.Input.PointerPosition.X - rect.X) / rect.Width, 0f, 1f);
        Set(min + (int)MathF.Round(share * (max - min)));
    }

    private void Change(int delta)
    {
        var (min, max) = Range;
        if (_setting is SettingKind.FullScreen or SettingKind.ReduceBlood or SettingKind.Captions)
            Set(1 - Value);
        else if (_setting != SettingKind.Back)
            Set(Math.Clamp(Value + delta, min, max));
    }

    private void Set(int value)
    {
        if (value == Value)
            return;
        var settings = Settings;
        switch (_setting)
        {
            case SettingKind.MusicVolume:
                settings.MusicVolume = value;
                break;
            case SettingKind.SoundVolume:
                settings.SoundVolume = value;
                break;
            case SettingKind.TextSpeed:
                settings.TextSpeed = value;
                break;
            case SettingKind.Language:
                settings.Language = value;
                break;
            case SettingKind.FullScreen:
                settings.FullScreen = value == 1;
                break;
            case SettingKind.TextSize:
                settings.TextSize = value;
                break;
            case SettingKind.ReduceBlood:
                settings.ReduceBlood = value == 1;
                break;
            case SettingKind.ScreenShake:
                settings.ScreenShake = value;
                break;
            case SettingKind.Captions:
                settings.Captions = value == 1;
                break;
        }

        // Heard at the new sound volume: the player hears what he chose.
        Services.Get<AudioManager>(this).PlayButtonClickSound();
    }

    private int Value => _setting switch
    {
        SettingKind.MusicVolume => Settings.MusicVolume,
        SettingKind.SoundVolume => Settings.SoundVolume,
        SettingKind.TextSpeed => Settings.TextSpeed,
        SettingKind.Language => Settings.Language,
        SettingKind.FullScreen => Settings.FullScreen ? 1 : 0,
        SettingKind.TextSize => Settings.TextSize,
        SettingKind.ReduceBlood => Settings.ReduceBlood ? 1 : 0,
        SettingKind.ScreenShake => Settings.ScreenShake,
        SettingKind.Captions => Settings.Captions ? 1 : 0,
        _ => 0,
    };

    private (int Min, int Max) Range => _setting switch
    {
        SettingKind.MusicVolume or SettingKind.SoundVolume => (0, SettingsManager.VolumeSteps),
        SettingKind.TextSpeed => (0, SettingsManager.TextSpeedSteps - 1),
        SettingKind.Language => (TextManager.RussianColumn, TextManager.JapaneseColumn),
        SettingKind.FullScreen => (0, 1),
        SettingKind.TextSize => (0, SettingsManager.TextSizeSteps - 1),
        SettingKind.ReduceBlood or SettingKind.Captions => (0, 1),
        SettingKind.ScreenShake => (0, SettingsManager.ScreenShakeSteps - 1),
        _ => (0, 0),
    };

    private SettingsManager Settings => Services.Get<SettingsManager>(this);

    protected override void OnValidate(ValidationReport report)
    {
        var (min, max) = Range;
        if (_valueText is not null && _valueKeys.Count != max - min + 1)
            report.Error($"Settings row '{Name}': its {_setting} has {max - min + 1} values, and {_valueKeys.Count} value keys name them.");
        if (_checkbox is not null && (_checkedSprite is null || _uncheckedSprite is null))
            report.Error($"Settings row '{Name}': its check box needs a picture for on (_checkedSprite) and for off (_uncheckedSprite).");
    }
}
