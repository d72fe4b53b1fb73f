using Duskwalk.Engine.Hosting;
using Duskwalk.Game.Player;
using Duskwalk.Game.Tests.Fixtures;

namespace Duskwalk.Game.Tests.Player;

/// <summary>The frames players spend most: following a held pointer, riding, sleeping. None of them may feed the collector.</summary>
public class PlayerSteadyFrameTests
{
    private static long AllocatedOver(PlayerRig mika, int frames) => Allocations.LeastPerRound(() => mika.Step(frames));

    [Fact]
    public void Following_a_held_pointer_allocates_nothing()
    {
        // Footfalls are left out: each one is a sound, and every sound is an object of its own.
        var mika = new PlayerRig(footfalls: false);
        mika.Press(8f);
        mika.Step(30);

        var allocated = AllocatedOver(mika, 15);

        Assert.IsType<PlayerWalkState>(mika.Current);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void Riding_and_sleeping_allocate_nothing()
    {
        var mika = new PlayerRig();
        mika.Enter<PlayerScooterState>();
        mika.Press(8f);
        // Long enough for the physics grid to have spare cells for a body on the move.
        mika.Step(90);
        Assert.Equal(0, AllocatedOver(mika, 15));

        mika.Release(8f);
        mika.Step(30);
        mika.Enter<PlayerSleepState>();
        mika.Step(30);
        Assert.Equal(0, AllocatedOver(mika, 15));
    }
}
