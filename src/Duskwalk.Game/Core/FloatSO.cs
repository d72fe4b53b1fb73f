namespace Duskwalk.Game.Core;

/// <summary>A shared float. Every write notifies <see cref="SharedValue{T}.ValueUpdated"/>; a real change also <see cref="ValueChanged"/>.</summary>
public class FloatSO() : SharedValue<float>(0f)
{
    public event Action<float>? ValueChanged;

    // Compared after the listeners ran, so a listener that wrote the old value back cancels the change.
    protected override void OnWritten(float old, float written)
    {
        if (Value != old)
            ValueChanged?.Invoke(written);
    }
}
