using System.Globalization;
using Duskwalk.Engine.Content;
using Duskwalk.Engine.Objects;
using Duskwalk.Engine.UI;
using Duskwalk.Game.Core;
using Duskwalk.Game.UI;

namespace Duskwalk.Game.Creatures;

/// <summary>
/// While a fight is on (a turn keeper is switched on), shows whose turn it is and the player's health, for
/// the whole fight: the player must see what a blow would cost him before he takes one.
/// </summary>
public class FightStatus : Behaviour
{
    /// <summary>Shown while a fight is on.</summary>
    [Authored] private GameObject? _group;

    [Authored] private Text? _turnText;
    [Authored, TextKey] private string _playerTurnKey = "";
    [Authored, TextKey] private string _monstersTurnKey = "";

    /// <summary>Stretched from the left to the player's share of his full health.</summary>
    [Authored] private RectTransform? _healthFill;

    /// <summary>The player's health as numbers, "current/full".</summary>
    [Authored] private Text? _healthText;

    private int _shownHealth = -1;
    private int _shownFull = -1;

    // "current/full" for each health up to the full one shown, made together when it is first shown: a blow then
    // changes the numbers without making a string in the middle of the fight.
    private string[] _healthTexts = [];
    private int _healthTextsFull = -1;

    /// <summary>Whether a fight is on and shown.</summary>
    public bool FightShown => _group is { ActiveSelf: true };

    /// <summary>The text key of whose turn is shown; none while no fight is on.</summary>
    public string? TurnKey { get; private set; }

    protected override void Update()
    {
        var keeper = Scene.Find<TurnsManager>();
        if (GameObject.Exists(_group) && _group!.ActiveSelf != keeper is not null)
            _group.SetActive(keeper is not null);
        if (keeper is null)
        {
            TurnKey = null;
            return;
        }

        TurnKey = keeper.GetComponent<StateMachine>()?.CurrentState is MonstersTurnState ? _monstersTurnKey : _playerTurnKey;
        if (_turnText is not null)
            _turnText.Content = Services.Get<TextManager>(this).Translate(TurnKey);
        ShowHealth();
    }

    private void ShowHealth()
    {
        var health = Player.Player.HealthOf(this);
        var current = Math.Max(0, health.GetCurrentValue());
        var full = health.GetOriginalValue();
        if (current == _shownHealth && full == _shownFull)
            return;
        _shownHealth = current;
        _shownFull = full;
        if (_healthFill is not null)
            _healthFill.AnchorMax = _healthFill.AnchorMax with { X = full > 0 ? Math.Clamp((float)current / full, 0f, 1f) : 0f };
        if (_healthText is not null)
            _healthText.Content = HealthText(current, full);
    }

    private string HealthText(int current, int full)
    {
        if (full != _healthTextsFull)
        {
            _healthTextsFull = full;
            _healthTexts = new string[Math.Max(full, 0) + 1];
            for (var i = 0; i < _healthTexts.Length; i++)
                _healthTexts[i] = string.Create(CultureInfo.InvariantCulture, $"{i}/{full}");
        }

        return current < _healthTexts.Length ? _healthTexts[current] : string.Create(CultureInfo.InvariantCulture, $"{current}/{full}");
    }

    protected override void OnValidate(ValidationReport report)
    {
        if (_group is null)
            report.Error($"'{Name}': the FightStatus has no group (_group) to show during a fight.");
        if (_turnText is not null && (_playerTurnKey.Length == 0 || _monstersTurnKey.Length == 0))
            report.Error($"'{Name}': the FightStatus shows whose turn it is, and needs a text key for each side (_playerTurnKey, _monstersTurnKey).");
    }
}
