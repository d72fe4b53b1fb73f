using Duskwalk.Engine.Objects;

namespace Duskwalk.Benchmarks;

/// <summary>An authored scene piece: values to copy, a reference into its own level that a copy must remap, and an Update.</summary>
internal sealed class Prop : Behaviour
{
    [Authored] public int _number;
    [Authored] public string _caption = "";
    [Authored] public GameObject? _level;

    public int Ticks;

    protected override void Update() => Ticks++;
}
