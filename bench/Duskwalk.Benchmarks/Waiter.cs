using System.Collections;
using Duskwalk.Engine.Objects;
using Duskwalk.Engine.Tasks;

namespace Duskwalk.Benchmarks;

/// <summary>
/// A task that never ends, cycling through every kind of wait, as an interactive's actions do. The waits are
/// made once: what is measured is the engine's cost of waiting, not the game's of making waits.
/// </summary>
internal sealed class Waiter : Behaviour
{
    private readonly WaitForSeconds _pause = new(0.05f);
    private WaitUntil _untilOpen = null!;
    private WaitWhile _whileOpen = null!;
    private int _frames;

    public bool Open => _frames % 4 < 2;

    protected override void Awake()
    {
        _untilOpen = new WaitUntil(() => Open);
        _whileOpen = new WaitWhile(() => Open);
    }

    protected override void Start() => StartTask(Loop());

    protected override void Update() => _frames++;

    private IEnumerator Loop()
    {
        while (true)
        {
            yield return null;
            yield return _pause;
            yield return _untilOpen;
            yield return _whileOpen;
        }
    }
}
