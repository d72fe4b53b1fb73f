using System.Numerics;
using Duskwalk.Engine.Objects;
using Duskwalk.Engine.Runtime;
using Duskwalk.Game.Core;

namespace Duskwalk.Game.Creatures;

/// <summary>Picks a goal one unit to the left or right, with equal chance, then on to the turn state.</summary>
[RequireComponent(typeof(MonsterTarget))]
public class MonsterRandomTargetState : State
{
    protected override void OnEnable()
    {
        var target = GetComponent<MonsterTarget>()!;
        var position = Transform.Position;
        var shift = Scene.Random.Range(0, 2) == 0 ? -1f : 1f;
        target.TargetObject = null;
        target.TargetPosition = new Vector3(position.X + shift, position.Y, position.Z);
        this.ChangeSiblingState<MonsterTurnState>();
    }
}
