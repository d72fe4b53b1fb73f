namespace Duskwalk.Benchmarks;

/// <summary>The baseline's component: a virtual per-frame method with no engine around it.</summary>
internal abstract class PlainComponent
{
    public abstract void Tick();
}
