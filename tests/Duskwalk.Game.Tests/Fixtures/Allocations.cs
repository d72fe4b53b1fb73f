namespace Duskwalk.Game.Tests.Fixtures;

/// <summary>
/// What steady-state frames allocate on the test's thread. With the other tests running beside it, the runtime
/// now and then books a few kilobytes to this thread that the game never asked for (a collection started by
/// another thread retiring this thread's allocation buffer, tiering); a per-frame allocation shows in every
/// round, so the least of several rounds is what the frames themselves cost.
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
