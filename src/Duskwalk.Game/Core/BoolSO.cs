using Duskwalk.Engine;

namespace Duskwalk.Game.Core;

/// <summary>A shared bool. Every write notifies, changed or not: scripts use a repeated write as a repeated signal.</summary>
public class BoolSO : Asset
{
    [Authored] private bool _startValue;

    private bool _value;

    public event Action<bool>? ValueUpdated;

    public event Action? ValueBecameTrue;

    public event Action? ValueBecameFalse;

    public bool Value
    {
        get => _value;
        set
        {
            _value = value;
            ValueUpdated?.Invoke(value);
            // A listener of ValueUpdated may have written again; report where the value ended up.
            if (_value)
                ValueBecameTrue?.Invoke();
            else
                ValueBecameFalse?.Invoke();
        }
    }

    protected override void OnLoaded() => Value = _startValue;
}
