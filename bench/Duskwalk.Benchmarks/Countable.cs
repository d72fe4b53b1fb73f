using Duskwalk.Engine.Objects;

namespace Duskwalk.Benchmarks;

/// <summary>
/// A behaviour that can also be called as a plain virtual method, so that a baseline loops over the very
/// objects the frame updates: same size, same place in memory, only the engine's loop taken away.
/// </summary>
internal abstract class Countable : Behaviour
{
    public int Ticks;

    public abstract void Tick();
}
