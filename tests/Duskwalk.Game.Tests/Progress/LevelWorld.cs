using System.Numerics;
using Duskwalk.Engine.Objects;
using Duskwalk.Engine.Runtime;
using Duskwalk.Engine.Stores;
using Duskwalk.Game.Core;
using Duskwalk.Game.Player;
using Duskwalk.Game.Progress;
using Duskwalk.Game.Tests.Fixtures;

namespace Duskwalk.Game.Tests.Progress;

/// <summary>
/// The game's scene with a player who is placed at entrances, and a way to author level templates with
/// entrances in them.
/// </summary>
public sealed class LevelWorld
{
    public LevelWorld(int seed = 1, PreferenceStore? prefs = null)
    {
        Game = new GameFixture(seed, prefs);
        PositionInitialized = new BoolSO { Name = "Player Position Initialized" }.Loaded();
        Player = Game.MakePlayer(x: -10f).GameObject;
        Player.AddComponent<EntrancePlacer>().Set("_positionInitialized", PositionInitialized);
        Sight = Player.GetComponent<SightDirection>()!;
    }

    public GameFixture Game { get; }

    public Scene Scene => Game.Scene;

    public LevelManager Levels => Game.Manager<LevelManager>();

    public BoolSO PositionInitialized { get; }

    public GameObject Player { get; }

    public SightDirection Sight { get; }

    public Vector3 PlayerPosition => Player.Transform.Position;

    /// <summary>
    /// A level template; each entrance is (number, x, facing), by default only entrance 0 at the origin facing right,
    /// and <paramref name="more"/> adds other content.
    /// </summary>
    public GameObject Level(string name, (int Number, float X, float Facing)[]? entrances = null, Action<GameObject>? more = null)
    {
        var level = Scene.CreateTemplate(name);
        foreach (var (number, x, facing) in entrances ?? [(0, 0f, 1f)])
            Entrance(level, "Entrance " + number, number, new Vector3(x, 1f, 0f), facing);
        more?.Invoke(level);
        return level;
    }

    public GameObject Entrance(GameObject level, string name, int number, Vector3 position, float facing = 1f)
    {
        var entrance = Scene.CreateTemplate(name, level.Transform);
        entrance.Transform.LocalPosition = position;
        entrance.Transform.LocalScale = new Vector3(facing, 1f, 1f);
        entrance.AddComponent<Entrance>().Set("_number", number);
        return entrance;
    }

    public void Step(int frames = 1) => Game.Step(frames);

    public void Settle() => Game.Settle();
}
