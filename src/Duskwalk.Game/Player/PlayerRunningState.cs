using System.Numerics;
using Duskwalk.Engine.Objects;
using Duskwalk.Engine.Runtime;
using Duskwalk.Game.Core;

namespace Duskwalk.Game.Player;

/// <summary>
/// A scripted run straight ahead for as long as the pointer is held (or the way ahead, Enter or the pad's A: see
/// <see cref="Controls.Holding"/>): no obstacle stops it and it never
/// turns, so a scene uses it where the ground is clear (a gap to jump). Letting go ends it.
/// </summary>
public class PlayerRunningState : State
{
    public const string AnimationFlag = "Running";

    /// <summary>Running speed in scene units per second.</summary>
    [Authored] private float _step;

    private SightDirection? _sightDirection;

    protected override void Awake() => _sightDirection = GetComponent<SightDirection>();

    protected override void OnEnable() => this.SetAnimationFlag(AnimationFlag, true);

    protected override void OnDisable() => this.SetAnimationFlag(AnimationFlag, false);

    protected override void Update()
    {
        var facing = (_sightDirection ?? throw new InvalidOperationException($"'{Name}': the PlayerRunningState has no SightDirection beside it.")).GetSightDirection();
        if (!Scene.Input.ScenePointerHeld && !Controls.Holding(Scene.Input, facing))
        {
            this.ChangeSiblingState<PlayerNotRunningState>();
            return;
        }

        Transform.Position += new Vector3(_step * Scene.Time.DeltaTime * facing, 0f, 0f);
    }
}
