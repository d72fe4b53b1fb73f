using Duskwalk.Engine.Input;
using Duskwalk.Engine.Objects;
using Duskwalk.Engine.Runtime;
using Duskwalk.Game.Core;

namespace Duskwalk.Game.UI;

/// <summary>
/// The settings screen, entered from the menu. Every change takes effect at once. With the keys: up and down
/// choose a row, left and right change it, Enter or Space switches or steps it, Escape goes back to the menu, as does
/// the back row; on a gamepad the d-pad, A and B do the same. A row that the platform does not offer (full screen on a phone) is hidden and skipped.
/// </summary>
public class SettingsUIState : UIState
{
    [Authored] private List<SettingsRow> _rows = [];

    private int _selected;
    private SettingsManager? _settings;
    private TextManager? _texts;
    private readonly Action _refresh;

    public SettingsUIState()
    {
        _refresh = Refresh;
    }

    /// <summary>The row the arrow keys act on now.</summary>
    public SettingsRow? SelectedRow => _selected < _rows.Count ? _rows[_selected] : null;

    protected override void OnEnable()
    {
        base.OnEnable();
        foreach (var row in _rows)
            if (row.Setting == SettingKind.FullScreen)
                row.GameObject.SetActive(Scene.Platform.CanSwitchFullScreen);
        _settings = Services.Get<SettingsManager>(this);
        _texts = Services.Get<TextManager>(this);
        _settings.Changed += _refresh;
        _texts.TableBuilt += _refresh;
        Select(0, +1);
        Refresh();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (_settings is { IsDestroyed: false })
            _settings.Changed -= _refresh;
        if (_texts is { IsDestroyed: false })
            _texts.TableBuilt -= _refresh;
    }

    protected override void Update()
    {
        var input = Scene.Input;
        if (BackReleased())
        {
            BackButtonPressed();
            return;
        }

        if (input.GetKeyDown(Key.Down) || input.GetButtonDown(PadButton.DPadDown))
            Select(_selected + 1, +1);
        else if (input.GetKeyDown(Key.Up) || input.GetButtonDown(PadButton.DPadUp))
            Select(_selected - 1, -1);
        else if (input.GetKeyDown(Key.Left) || input.GetButtonDown(PadButton.DPadLeft))
            SelectedRow?.Decrease();
        else if (input.GetKeyDown(Key.Right) || input.GetButtonDown(PadButton.DPadRight))
            SelectedRow?.Increase();
        else if (input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Space) || input.GetButtonDown(PadButton.A))
            SelectedRow?.Activate();
    }

    [Message]
    public void BackButtonPressed() => LeaveFor<MenuUIState>();

    /// <summary>The nearest shown row from <paramref name="index"/> on, going <paramref name="direction"/>; the ends hold.</summary>
    private void Select(int index, int direction)
    {
        for (var i = index; i >= 0 && i < _rows.Count; i += direction)
        {
            if (!_rows[i].GameObject.ActiveSelf)
                continue;
            _selected = i;
            break;
        }

        for (var i = 0; i < _rows.Count; i++)
            _rows[i].Selected = i == _selected;
    }

    private void Refresh()
    {
        foreach (var row in _rows)
            row.Refresh();
    }

    protected override void OnValidate(ValidationReport report)
    {
        base.OnValidate(report);
        for (var i = 0; i < _rows.Count; i++)
            if (_rows[i] is null)
                report.Error($"'{Name}': entry {i} of the settings screen's rows names no settings row.");
    }
}
