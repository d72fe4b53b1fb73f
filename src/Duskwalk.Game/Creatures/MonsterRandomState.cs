using Duskwalk.Engine.Objects;
using Duskwalk.Engine.Runtime;
using Duskwalk.Game.Core;

namespace Duskwalk.Game.Creatures;

/// <summary>
/// Goes on to a state picked at random from its list. A pick holds for a while of real time, so a monster
/// passing through here often keeps doing the same thing for a spell instead of twitching between choices.
/// </summary>
public class MonsterRandomState : State
{
    [Authored] private List<State> _states = [];

    /// <summary>The least real time in seconds between two picks.</summary>
    [Authored] private float _seconds;

    private State? _lastState;
    private DateTime _lastStateChangeTime = DateTime.MinValue;

    protected override void OnEnable()
    {
        if (_states.Count == 0)
            throw new InvalidOperationException($"The MonsterRandomState of {Name} has no states to pick from.");
        var now = Scene.Clock.Now;
        if ((now - _lastStateChangeTime).TotalSeconds >= _seconds)
        {
            _lastState = _states[Scene.Random.Range(0, _states.Count)]
                         ?? throw new InvalidOperationException($"The MonsterRandomState of {Name} has an empty entry in its states.");
            _lastStateChangeTime = now;
        }

        this.ChangeSiblingState(_lastState!);
    }

    protected override void OnValidate(ValidationReport report)
    {
        base.OnValidate(report);
        if (_states.Count == 0)
            report.Error($"'{Name}': the MonsterRandomState has no states to pick from.");
        for (var i = 0; i < _states.Count; i++)
            if (_states[i] is null)
                report.Error($"'{Name}': entry {i} of the MonsterRandomState's states is empty.");
    }
}
