namespace Duskwalk.Engine.Tasks;

/// <summary>Yielded from a task: resume as soon as the predicate is true. Tested at once, then once a frame.</summary>
public sealed class WaitUntil(Func<bool> predicate)
{
    public Func<bool> Predicate { get; } = predicate;
}
