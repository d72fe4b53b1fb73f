using Duskwalk.Engine;

namespace Duskwalk.Game.Core;

/// <summary>A shared integer; every write notifies.</summary>
public class IntSO : Asset
{
    [Authored] private int _startValue;

    private int _value;

    public event Action<int>? ValueUpdated;

    public int Value
    {
        get => _value;
        set
        {
            _value = value;
            ValueUpdated?.Invoke(value);
        }
    }

    protected override void OnLoaded() => Value = _startValue;
}
