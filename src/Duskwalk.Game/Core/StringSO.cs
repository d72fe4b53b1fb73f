using Duskwalk.Engine;

namespace Duskwalk.Game.Core;

/// <summary>A shared string; every write notifies.</summary>
public class StringSO : Asset
{
    [Authored] private string _startValue = "";

    private string _value = "";

    public event Action<string>? ValueUpdated;

    public string Value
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
