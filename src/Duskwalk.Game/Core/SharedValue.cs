using Duskwalk.Engine.Objects;

namespace Duskwalk.Game.Core;

/// <summary>
/// A shared variable of one kind: it takes its authored start value at load, and every write notifies
/// <see cref="ValueUpdated"/>, changed or not. The kinds differ only in what they report after that.
/// </summary>
public abstract class SharedValue<T>(T initial) : Asset where T : notnull
{
    [Authored] private T _startValue = initial;

    private T _value = initial;

    public event Action<T>? ValueUpdated;

    public T Value
    {
        get => _value;
        set
        {
            var old = _value;
            _value = value;
            ValueUpdated?.Invoke(value);
            OnWritten(old, value);
        }
    }

    /// <summary>
    /// Runs after a write has notified <see cref="ValueUpdated"/>; <see cref="Value"/> is then where its listeners
    /// left it, which may differ from <paramref name="written"/>.
    /// </summary>
    protected virtual void OnWritten(T old, T written)
    {
    }

    protected override void OnLoaded() => Value = _startValue;
}
