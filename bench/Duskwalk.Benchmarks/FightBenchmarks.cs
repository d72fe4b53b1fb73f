using System.Diagnostics;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Duskwalk.Engine.Hosting;
using Duskwalk.Engine.Objects;
using Duskwalk.Game.Core;
using Duskwalk.Game.Creatures;
using Duskwalk.Game.Damage;
using Duskwalk.Game.Inventory;
using Duskwalk.Game.Player;
using Duskwalk.Game.Progress;
using Duskwalk.Game.UI;

namespace Duskwalk.Benchmarks;

/// <summary>
/// The stairwell fight of the shipped game, played through from the first blow to the Hollow's death, thirty
/// times over in one run (the room opened afresh and the Hollow's death forgotten before each). Its allocation
/// column is what a whole fight makes. Each frame's game logic is timed too, and the slowest frame of the thirty
/// fights is printed at the end ("worst frame"): a collection in the middle of a fight shows there.
/// The warm-up (the fights before the timed ones, and the walks up to them) is played at the game's pace, one frame
/// each sixtieth of a second, as a player plays it; the timed fights are played flat out.
/// </summary>
[MemoryDiagnoser]
[IterationCount(30)]
[WarmupCount(2)]
[InvocationCount(1)]
public class FightBenchmarks
{
    private static readonly Vector2 ByTheStairs = new(-4.2f, -2.9f);
    private static readonly Vector2 ByTheHollow = new(-2.4f, -2.9f);

    private TestHost _host = null!;
    private LevelManager _levels = null!;
    private GameObject _stairwell = null!;
    private MemoryListSO _memories = null!;
    private MemorySO _hollowDead = null!;
    private Player _player = null!;
    // The first fights of a run (the warm-up) compile the code they meet; the worst frame is taken from the rest.
    // The runtime then optimises that code on its own clock: once a tenth of a second has passed without new code it
    // starts counting calls, and recompiles the busy methods on other threads, and while it puts in what it made,
    // the game's thread waits on it for up to several milliseconds. Played flat out, the warm-up ended within a second
    // of the start and those waits fell in the timed fights, which no fight in play comes soon enough to meet; so
    // the warm-up takes the time it takes in play.
    private const int WarmFights = 2;

    // What the fight waits for, made once: a lambda made in the fight would be counted as the fight's garbage.
    private readonly Func<bool> _monstersTurn;
    private readonly Func<bool> _playersTurn;
    private readonly Func<bool> _cursorShown;
    private readonly Func<bool> _blowLanded;
    private StateMachine _turns = null!;
    private Health _struck = null!;
    private int _healthBefore;

    private long _worstTicks;
    private long _worstAllocated;
    private int _fights;
    private bool _timing;

    public FightBenchmarks()
    {
        _monstersTurn = () => _turns.CurrentState is MonstersTurnState;
        _playersTurn = () => _turns.CurrentState is PlayerTurnState;
        _cursorShown = () => _host.Scene.Find<ActionCursor>() is not null;
        _blowLanded = () => _struck.GetCurrentValue() < _healthBefore;
    }

    [GlobalSetup]
    public void Setup()
    {
        (_host, var content) = ShippedGame.Start();
        _levels = _host.Scene.Find<LevelManager>()!;
        _stairwell = content.Levels["Stairwell"];
        _memories = (MemoryListSO)content.Assets["Memories"];
        _hollowDead = (MemorySO)content.Assets["StairwellHollowDead"];
        _player = _host.Scene.Find<Player>()!;
    }

    /// <summary>
    /// The stairwell opened afresh with the Hollow asleep, Mika healed and his weapon mended, Mika walked up to it,
    /// and its first blow struck.
    /// </summary>
    [IterationSetup]
    public void UpToTheFirstBlow()
    {
        _memories.Remove(_hollowDead);
        _player.GetComponentInChildren<Health>()!.Restore();
        _host.Scene.Find<Inventory>()!.GetEquippedByType(typeof(Weapon))?.GetComponent<Health>()?.Restore();
        _levels.OpenLevel(_stairwell, 1);
        _host.Step(90);
        WalkTo(ByTheStairs);
        WalkTo(ByTheHollow);
        Blow(Hollow());
    }

    [Benchmark(Description = "the stairwell fight after its first blow")]
    public void Fight()
    {
        _timing = ++_fights > WarmFights;
        var hollow = Hollow();
        _turns = _host.Scene.Find<TurnsManager>()!.GetComponent<StateMachine>()!;
        while (!hollow.IsDead())
        {
            Until(_monstersTurn);
            Until(_playersTurn);
            Blow(hollow);
        }

        for (var i = 0; i < 60; i++)
            Step();
        _timing = false;
    }

    [GlobalCleanup]
    public void Report() =>
        Console.WriteLine($"// worst frame of {_fights - WarmFights} fights: {_worstTicks * 1e6 / Stopwatch.Frequency:0} us of game logic; most allocated in a frame: {_worstAllocated} B");

    private Health Hollow() => _host.Scene.Find<Monster>()!.GetComponentInChildren<Health>()!;

    private void Blow(Health hollow)
    {
        Until(_cursorShown);
        _struck = hollow;
        _healthBefore = hollow.GetCurrentValue();
        var at = _host.Scene.Find<ActionCursor>()!.Transform.Position;
        _host.PressWorld(new Vector2(at.X, at.Y));
        Step();
        _host.ReleaseWorld(new Vector2(at.X, at.Y));
        Until(_blowLanded);
    }

    // He never walks backwards: a click behind him only turns him round, and a second one sends him.
    private void WalkTo(Vector2 world)
    {
        var facing = _player.GetComponent<SightDirection>()!.GetSightDirection();
        if (MathF.Sign(world.X - _player.Transform.Position.X) == -facing)
            ClickAndRest(world);
        ClickAndRest(world);
    }

    private void ClickAndRest(Vector2 world)
    {
        _host.ClickWorld(world);
        var walker = _player.GetComponent<Walker>()!;
        var machine = _player.GetComponent<StateMachine>()!;
        Until(() => machine.CurrentState is PlayerIdleState && !walker.Walking);
    }

    private void Until(Func<bool> condition)
    {
        for (var frame = 0; !condition(); frame++)
        {
            if (frame == 1200)
                throw new InvalidOperationException("The fight stopped going on: twenty seconds without the awaited moment.");
            Step();
        }
    }

    /// <summary>One frame; in the fight, timed: the wall clock around the scene's step, which is all of the frame's game logic.</summary>
    private void Step()
    {
        if (!_timing)
        {
            var started = Stopwatch.GetTimestamp();
            _host.Step();
            if (_fights <= WarmFights)
                WaitOutTheFrame(started);
            return;
        }

        var allocated = GC.GetAllocatedBytesForCurrentThread();
        var start = Stopwatch.GetTimestamp();
        _host.Step();
        _worstTicks = Math.Max(_worstTicks, Stopwatch.GetTimestamp() - start);
        _worstAllocated = Math.Max(_worstAllocated, GC.GetAllocatedBytesForCurrentThread() - allocated);
    }

    private void WaitOutTheFrame(long started)
    {
        var rest = TimeSpan.FromSeconds(_host.FrameSeconds) - Stopwatch.GetElapsedTime(started);
        if (rest > TimeSpan.Zero)
            Thread.Sleep(rest);
    }
}
