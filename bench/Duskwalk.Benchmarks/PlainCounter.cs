namespace Duskwalk.Benchmarks;

/// <summary>The same work as <see cref="Counter"/>, behind a plain virtual call.</summary>
internal sealed class PlainCounter : PlainComponent
{
    public int Ticks;

    public override void Tick() => Ticks++;
}
