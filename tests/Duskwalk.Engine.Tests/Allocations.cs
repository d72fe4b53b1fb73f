namespace Duskwalk.Engine.Tests;

/// <summary>
/// Measures what steady-state work allocates on the test's thread. The runtime itself now and then allocates a
/// few bytes on a thread (tiering, first use of a cache), which is not the game's doing; a per-frame allocation
/// shows in every round, so the least of several rounds is what the work itself costs.
/// </summary>
internal static class Allocations
{
    public static long LeastPerRound(Action round, int rounds = 4)
    {
        var least = long.MaxValue;
        for (var i = 0; i < rounds; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            round();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        return least;
    }
}
