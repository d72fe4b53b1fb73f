using Duskwalk.Engine.Objects;
using Duskwalk.Game.Interaction;

namespace Duskwalk.Game.Damage;

/// <summary>
/// How much a body (the player, a monster, an item) can still take. A plain counter: it never destroys or
/// hides anything itself. What a hit or a death looks like is up to its listeners, and every damage or
/// set that leaves it at 0 or below is a death again, with its listeners and its on-die interactive.
/// </summary>
public class Health : CurrentOriginalValues
{
    [Authored] private int _healthOriginal;
    [Authored] private int _healthCurrent;

    /// <summary>The visible body this health belongs to; floating numbers rise from it.</summary>
    [Authored] private GameObject? _parent;

    [Authored] private Interactive? _executeOnDie;

    /// <summary>Lets the author start a body below full health; otherwise it starts full.</summary>
    [Authored] private bool _allowCurrentHealthEdit;

    /// <summary>After every change of the current value.</summary>
    public event Action? HealthUpdated;

    /// <summary>With the damage, before it is taken off: effects show the hit while the body still stands.</summary>
    public event Action<int>? Damaged;

    /// <summary>At every death.</summary>
    public event Action? Died;

    public GameObject? Parent => _parent;

    /// <summary>Takes <paramref name="damage"/> off (negative damage heals), from the value left after the listeners of the hit.</summary>
    public void Damage(int damage)
    {
        Damaged?.Invoke(damage);
        SetHealth(_healthCurrent - damage);
    }

    public void SetHealth(int health)
    {
        _healthCurrent = health;
        HealthUpdated?.Invoke();
        // Read again: a listener may have healed the body.
        if (_healthCurrent > 0)
            return;
        Died?.Invoke();
        if (Exists(_executeOnDie))
            _executeOnDie!.Interact();
    }

    /// <summary>Back to full health.</summary>
    public void Restore() => SetHealth(_healthOriginal);

    public bool IsDead() => _healthCurrent <= 0;

    public override int GetOriginalValue() => _healthOriginal;

    public override int GetCurrentValue() => _healthCurrent;

    protected override void OnValidate(ValidationReport report)
    {
        if (!_allowCurrentHealthEdit)
            _healthCurrent = _healthOriginal;
    }
}
