using Duskwalk.Engine;

namespace Duskwalk.Game.Core;

/// <summary>A shared float. Every write notifies <see cref="ValueUpdated"/>; a real change also <see cref="ValueChanged"/>.</summary>
public class FloatSO : Asset
{
    [Authored] private float _startValue;

    private float _value;

    public event Action<float>? ValueUpdated;

    public event Action<float>? ValueChanged;

    public float Value
    {
        get => _value;
        set
        {
            var old = _value;
            _value = value;
            ValueUpdated?.Invoke(value);
            // Compared after the listeners ran, so a listener that wrote the old value back cancels the change.
            if (_value != old)
                ValueChanged?.Invoke(value);
        }
    }

    protected override void OnLoaded() => Value = _startValue;
}
