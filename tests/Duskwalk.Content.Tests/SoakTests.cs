using Duskwalk.Attack;
using Xunit.Abstractions;

namespace Duskwalk.Content.Tests;

/// <summary>Random clicks and keys on the shipped game, room after room: no exception is caught, and nothing keeps growing.</summary>
public sealed class SoakTests(ITestOutputHelper output)
{
    [Fact]
    public void Random_play_through_every_room_catches_no_exception_and_grows_nothing()
    {
        var soak = new Soak(AttackSettings.Seed);

        soak.Run(AttackSettings.Number("DUSKWALK_SOAK_FRAMES", 20_000), framesPerRoom: 2_500, sampleEvery: 2_500, new TestOutputWriter(output));

        Assert.True(soak.Errors.Count == 0, string.Join("\n", soak.Errors.Select(e => $"×{e.Value}: {e.Key}")));
        var first = soak.Samples[0];
        Assert.All(soak.Samples, s => Assert.True(s.Objects <= first.Objects * 2, $"{s.Objects} objects at frame {s.Frame}, {first.Objects} at first"));
        Assert.All(soak.Samples, s => Assert.True(s.Bytes <= first.Bytes * 2 + 32 * 1024 * 1024, $"{s.Bytes} bytes at frame {s.Frame}, {first.Bytes} at first"));
    }
}
