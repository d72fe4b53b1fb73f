namespace Duskwalk.Game.Core;

/// <summary>A shared bool. Every write notifies, changed or not: scripts use a repeated write as a repeated signal.</summary>
public class BoolSO() : SharedValue<bool>(false)
{
    public event Action? ValueBecameTrue;

    public event Action? ValueBecameFalse;

    // A listener of ValueUpdated may have written again; report where the value ended up.
    protected override void OnWritten(bool old, bool written)
    {
        if (Value)
            ValueBecameTrue?.Invoke();
        else
            ValueBecameFalse?.Invoke();
    }
}
