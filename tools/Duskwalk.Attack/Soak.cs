using System.Numerics;
using Duskwalk.Engine.Diagnostics;
using Duskwalk.Engine.Input;
using Duskwalk.Engine.Objects;
using Duskwalk.Engine.Stores;
using Duskwalk.Game.Core;
using Duskwalk.Game.Progress;

namespace Duskwalk.Attack;

/// <summary>One look at the game during a soak: how far, in which room and on which screen, what the log has taken, and how much is alive.</summary>
public sealed record SoakSample(long Frame, string Room, string Screen, int Errors, int Warnings, int Objects, long Bytes)
{
    public override string ToString() =>
        $"{Frame,10:N0}  {Room,-12} {Screen,-16} {Errors,6} {Warnings,8} {Objects,8:N0} {Bytes / (1024.0 * 1024.0),9:F1} MB";

    public const string Header = "     frame  room         screen           errors warnings  objects      memory";
}

/// <summary>
/// Random clicks and keys on the shipped game, headless, room after room, for as many frames as asked: every error the
/// game logs is an exception it caught, and objects or memory that keep growing are a leak.
/// </summary>
public sealed class Soak(int seed)
{
    // Keys a player presses; F2 is left out, since a screenshot writes a file every time.
    private static readonly Key[] Keys = [Key.Space, Key.Escape, Key.Enter, Key.Left, Key.Right, Key.Up, Key.Down, Key.F11, Key.LeftShift];

    private readonly Dictionary<string, int> _errors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _warnings = new(StringComparer.Ordinal);

    /// <summary>Each distinct error logged, with how many times.</summary>
    public IReadOnlyDictionary<string, int> Errors => _errors;

    public IReadOnlyDictionary<string, int> Warnings => _warnings;

    public List<SoakSample> Samples { get; } = [];

    /// <param name="framesPerRoom">How long each room is played before the next one is opened.</param>
    /// <param name="sampleEvery">Frames between two looks (each one collects the garbage, to see what is really alive).</param>
    public void Run(long frames, int framesPerRoom, int sampleEvery, TextWriter? progress = null)
    {
        var game = new Shipped(seed, PreferenceStore.InMemory());
        var host = game.Host;
        var scene = host.Scene;
        host.Log.AddSink(Count);
        var random = new Random(seed);
        var rooms = game.Content.Levels.Keys.Order(StringComparer.Ordinal).ToList();
        var room = 0;
        var pressed = false;
        var heldKey = Key.None;
        progress?.WriteLine(SoakSample.Header);
        for (long frame = 1; frame <= frames; frame++)
        {
            if (frame % framesPerRoom == 0)
            {
                room = (room + 1) % rooms.Count;
                var level = game.Content.Levels[rooms[room]];
                game.Levels.OpenLevel(level, FirstEntrance(level));
            }

            // Clicks, and now and then a drag: a press held over a few frames while the pointer moves.
            var point = new Vector2(random.Next(scene.Screen.Width), random.Next(scene.Screen.Height));
            if (pressed && random.Next(3) == 0)
            {
                host.Release(point);
                pressed = false;
            }
            else if (pressed)
                host.MovePointer(point);
            else if (random.Next(8) == 0)
            {
                host.Press(point);
                pressed = true;
            }
            if (heldKey != Key.None)
            {
                host.ReleaseKey(heldKey);
                heldKey = Key.None;
            }
            else if (random.Next(30) == 0)
                host.PressKey(heldKey = Keys[random.Next(Keys.Length)]);

            host.Step();
            if (frame % sampleEvery == 0 || frame == frames)
            {
                var screen = scene.Find<UIStateMachine>()?.CurrentState?.GetType().Name ?? "";
                var sample = new SoakSample(frame, game.Levels.CurrentLevelName, screen, Sum(_errors), Sum(_warnings), CountObjects(scene), GC.GetTotalMemory(forceFullCollection: true));
                Samples.Add(sample);
                progress?.WriteLine(sample);
            }
        }
    }

    private void Count(LogLine line)
    {
        var into = line.Level switch
        {
            LogLevel.Error => _errors,
            LogLevel.Warning => _warnings,
            _ => null,
        };
        if (into is not null)
            into[line.Text] = into.GetValueOrDefault(line.Text) + 1;
    }

    private static int Sum(Dictionary<string, int> counts) => counts.Values.Sum();

    private static int FirstEntrance(GameObject level)
    {
        var entrances = level.GetComponentsInChildren<Entrance>(includeInactive: true);
        return entrances.Count == 0 ? 0 : entrances.Min(e => e.Number);
    }

    private static int CountObjects(Engine.Runtime.Scene scene)
    {
        var count = 0;
        foreach (var root in scene.Roots)
            count += CountBelow(root);
        return count;
    }

    private static int CountBelow(GameObject go)
    {
        var count = 1;
        foreach (var child in go.Transform.Children)
            count += CountBelow(child.GameObject);
        return count;
    }
}
