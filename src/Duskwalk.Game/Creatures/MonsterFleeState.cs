using System.Numerics;
using Duskwalk.Engine.Objects;
using Duskwalk.Engine.Runtime;
using Duskwalk.Game.Core;

namespace Duskwalk.Game.Creatures;

/// <summary>
/// Walks one unit away from the player. A monster facing the player only turns away on the first walk, as
/// every walker does with a goal behind it, and gets away on a later one.
/// </summary>
[RequireComponent(typeof(MonsterTarget))]
public class MonsterFleeState : State
{
    private Player.Player? _player;

    protected override void Awake() => _player = Scene.Find<Player.Player>();

    protected override void OnEnable()
    {
        if (!Exists(_player))
            _player = Scene.Find<Player.Player>()
                      ?? throw new InvalidOperationException($"'{Name}': the MonsterFleeState needs the scene's Player, and there is none on an active object.");
        var position = Transform.Position;
        var away = position.X - _player!.Transform.Position.X >= 0f ? 1f : -1f;
        var target = GetComponent<MonsterTarget>()!;
        target.TargetObject = null;
        target.TargetPosition = new Vector3(position.X + away, position.Y, position.Z);
        this.ChangeSiblingState<MonsterWalkState>();
    }
}
