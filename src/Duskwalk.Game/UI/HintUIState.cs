using System.Globalization;
using Duskwalk.Engine.Content;
using Duskwalk.Engine.Objects;
using Duskwalk.Engine.Runtime;
using Duskwalk.Engine.UI;
using Duskwalk.Game.Core;
using Duskwalk.Game.Presentation;

namespace Duskwalk.Game.UI;

/// <summary>
/// A hint for the goal shown now, from the menu, in three growing steps: a nudge, a pointer, then the answer. It opens
/// on the nudge; "another hint" adds the next step, and what was shown stays shown for that goal until it changes. The
/// hints of a goal are the text keys <see cref="HintKey"/> of its quest key, one per step. Escape or B go back to the menu.
/// </summary>
public class HintUIState : UIState
{
    /// <summary>A quest's hints: "hint_" + the quest key + "_" + the step, 1 to <see cref="Steps"/>.</summary>
    public const string HintKeyPattern = "hint_{0}_{1}";

    public const int Steps = 3;

    /// <summary>The goal the hints are for, as the quest line names it.</summary>
    [Authored] private Text? _goal;

    /// <summary>One text element for each step, the nudge first.</summary>
    [Authored] private List<Text> _hints = [];

    /// <summary>The button that shows the next step; hidden once all are shown.</summary>
    [Authored] private GameObject? _moreButton;

    /// <summary>Written when no goal is set, or when the goal has no hints.</summary>
    [Authored, TextKey] private string _noGoalKey = "";

    [Authored, TextKey] private string _noHintsKey = "";

    private string _questKey = "";
    private int _revealed;

    /// <summary>The text key of the hint of <paramref name="questKey"/> at <paramref name="step"/> (1 the nudge, 3 the answer).</summary>
    public static string HintKey(string questKey, int step) => string.Format(CultureInfo.InvariantCulture, HintKeyPattern, questKey, step);

    /// <summary>How many steps of the current goal's hint are shown.</summary>
    public int Revealed => _revealed;

    protected override void OnEnable()
    {
        base.OnEnable();
        var quest = Scene.Prefs.GetString(PlayUIState.QuestKey);
        if (quest != _questKey)
        {
            _questKey = quest;
            _revealed = 1;
        }

        Refresh();
    }

    protected override void Update()
    {
        if (BackReleased())
            BackButtonPressed();
    }

    /// <summary>Shows the next step, up to the answer.</summary>
    [Message]
    public void MoreHintsPressed()
    {
        if (!IsActiveAndEnabled || _revealed >= Steps || !HasHints)
            return;
        Services.Get<AudioManager>(this).PlayButtonClickSound();
        _revealed++;
        Refresh();
    }

    [Message]
    public void BackButtonPressed() => LeaveFor<MenuUIState>();

    private bool HasHints => _questKey.Length > 0 && Texts.HasText(HintKey(_questKey, 1));

    private void Refresh()
    {
        var texts = Texts;
        var hasHints = HasHints;
        if (_goal is not null)
            _goal.Content = _questKey.Length > 0 && texts.HasText(_questKey) ? PlayUIState.QuestPrefix + texts.Translate(_questKey) : "";
        for (var i = 0; i < _hints.Count; i++)
        {
            var key = HintKey(_questKey, i + 1);
            _hints[i].Content = i == 0 && !hasHints ? Say(_questKey.Length == 0 ? _noGoalKey : _noHintsKey)
                : hasHints && i < _revealed && texts.HasText(key) ? texts.Translate(key) : "";
        }

        if (GameObject.Exists(_moreButton))
            _moreButton!.SetActive(hasHints && _revealed < Steps);
    }

    private string Say(string key) => key.Length == 0 ? "" : Texts.Translate(key);

    private TextManager Texts => Services.Get<TextManager>(this);

    protected override void OnValidate(ValidationReport report)
    {
        base.OnValidate(report);
        if (_hints.Count != Steps)
            report.Error($"'{Name}': the hint screen shows {Steps} steps of a hint, and has {_hints.Count} text elements for them (_hints).");
        for (var i = 0; i < _hints.Count; i++)
            if (_hints[i] is null)
                report.Error($"'{Name}': entry {i} of the hint screen's texts names no text element.");
    }
}
