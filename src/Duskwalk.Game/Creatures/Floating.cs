using Duskwalk.Engine.Objects;
using Duskwalk.Engine.Runtime;

namespace Duskwalk.Game.Creatures;

/// <summary>
/// Bobs its object up and down between its starting height and one leg above or below it; which way the
/// first leg goes is a toss of a coin. A frame that overshoots the leg is not corrected: the leg just ends.
/// </summary>
public class Floating : Behaviour
{
    /// <summary>Scene units per second.</summary>
    [Authored] private float _speed;

    /// <summary>Length of one leg of the bob.</summary>
    [Authored] private float _distance;

    private int _direction = 1;
    private float _steps;

    protected override void Awake() => _direction = Scene.Random.Range(0, 2) == 0 ? -1 : 1;

    protected override void Update()
    {
        var dt = Scene.Time.DeltaTime;
        _steps += _speed * dt;
        var position = Transform.Position;
        Transform.Position = position with { Y = position.Y + _speed * _direction * dt };
        if (_steps >= _distance)
        {
            _direction = -_direction;
            _steps = 0f;
        }
    }
}
