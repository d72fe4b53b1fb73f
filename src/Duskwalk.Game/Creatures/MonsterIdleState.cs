using Duskwalk.Engine.Objects;
using Duskwalk.Engine.Runtime;
using Duskwalk.Game.Core;

namespace Duskwalk.Game.Creatures;

/// <summary>A monster at rest for a while, then on to its turn. Fighting monsters rest here between turns.</summary>
public class MonsterIdleState : State
{
    [Authored] private float _duration;

    private float _timer;

    protected override void OnEnable() => _timer = _duration;

    protected override void Update()
    {
        if (_timer > 0f)
            _timer -= Scene.Time.DeltaTime;
        else
            this.ChangeSiblingState<MonsterTurnState>();
    }
}
