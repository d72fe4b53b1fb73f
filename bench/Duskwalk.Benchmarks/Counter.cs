using Duskwalk.Engine.Objects;

namespace Duskwalk.Benchmarks;

/// <summary>A behaviour with the least work an Update can do, so a frame measures the engine's own cost.</summary>
internal sealed class Counter : Behaviour
{
    public int Ticks;

    protected override void Update() => Ticks++;
}
