using Duskwalk.Engine.Objects;

namespace Duskwalk.Benchmarks;

/// <summary>A repeating delayed call, as a blinking cursor or a music fade has.</summary>
internal sealed class Blinker : Behaviour
{
    private Action _toggle = null!;

    public bool Lit;

    protected override void Awake() => _toggle = Toggle;

    protected override void Start() => InvokeRepeating(_toggle, 0.1f, 0.1f);

    private void Toggle() => Lit = !Lit;
}
