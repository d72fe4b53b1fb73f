namespace Duskwalk.Engine.Hosting;

/// <summary>
/// What steady-state work allocates on the calling thread, for tests that hold a frame to zero allocations. With
/// other tests running beside it, the runtime now and then books a few bytes to a thread that the game never asked
/// for (a collection started elsewhere retiring this thread's allocation buffer, tiering); a per-frame allocation
/// shows in every round, so the least of several rounds is what the work itself costs.
/// </summary>
public static class Allocations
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
