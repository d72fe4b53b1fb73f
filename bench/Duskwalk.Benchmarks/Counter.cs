namespace Duskwalk.Benchmarks;

/// <summary>A behaviour with the least work an Update can do, so a frame measures the engine's own cost.</summary>
internal sealed class Counter : Countable
{
    protected override void Update() => Ticks++;

    public override void Tick() => Ticks++;
}
