/*
 * Lets a lamp with a Floating component run on a GameFixture and reads its height back after
 * stepped frames. The fixture's seed decides whether the first leg goes up or down, so the tests
 * accept either side and compare distances or repeated positions. Speed and leg length are set by
 * field name as strings, which the compiler does not check.
 */
using Duskwalk.Game.Creatures;
using Duskwalk.Game.Tests.Fixtures;

namespace Duskwalk.Game.Tests.Creatures;

/// <summary>Lamps and dust bob up and down between their starting height and one leg away.</summary>
public class FloatingTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void A_floating_object_swings_one_leg_to_one_side_of_its_start_and_back(int seed)
    {
        var game = new GameFixture(seed);
        var lamp = game.Object("Lamp").At(0f, 1f).With<Floating>(f => f.Set("_speed", 0.5f).Set("_distance", 0.25f)).Build();

        var low = float.MaxValue;
        var high = float.MinValue;
        for (var i = 0; i < 600; i++)
        {
            game.Step();
            var y = lamp.Transform.Position.Y;
            low = MathF.Min(low, y);
            high = MathF.Max(high, y);
        }

        // Half a second a leg: ten seconds swing it there and back ten times, always on the same side.
        Assert.Equal(0.25f, high - low, 2);
        // One end of the swing must be the start at 1, giving 0.75 to 1 or 1 to 1.25. A swing
        // centred on the start, 0.875 to 1.125, would fail both halves.
        Assert.True(MathF.Abs(low - 1f) < 0.01f || MathF.Abs(high - 1f) < 0.01f, $"swung between {low} and {high}");
    }

    [Fact]
    public void The_first_leg_goes_up_or_down_by_chance()
    {
        var ups = 0;
        for (var seed = 0; seed < 40; seed++)
        {
            var game = new GameFixture(seed);
            var lamp = game.Object("Lamp").With<Floating>(f => f.Set("_speed", 1f).Set("_distance", 1f)).Build();
            game.Step();
            if (lamp.Transform.Position.Y > 0f)
                ups++;
        }

        Assert.InRange(ups, 5, 35);
    }

    [Fact]
    public void A_frame_that_overshoots_the_leg_ends_it_there_without_pulling_back()
    {
        var game = new GameFixture();
        game.Host.FrameSeconds = 0.25f;
        var lamp = game.Object("Lamp").With<Floating>(f => f.Set("_speed", 1f).Set("_distance", 0.1f)).Build();

        game.Step();
        var first = lamp.Transform.Position.Y;
        // At speed 1 a 0.25 s frame covers 0.25, past the 0.1 leg, and the full step is kept. The
        // next frame takes the same 0.25 back to 0.
        Assert.Equal(0.25f, MathF.Abs(first), 4);
        game.Step();
        Assert.Equal(0f, lamp.Transform.Position.Y, 4);
        game.Step();
        Assert.Equal(first, lamp.Transform.Position.Y, 4);
    }
}
