using Duskwalk.Engine.Objects;
using Duskwalk.Engine.Rendering;
using Duskwalk.Engine.Runtime;
using Duskwalk.Game.Core;

namespace Duskwalk.Game.Creatures;

/// <summary>
/// Goes after the player, but only while the monster is on screen and the player is alive and shown;
/// otherwise on to the turn state.
/// </summary>
[RequireComponent(typeof(MonsterTarget))]
public class MonsterChaseState : State
{
    /// <summary>The monster's own sprite: it chases only while a camera sees it.</summary>
    [Authored] private SpriteRenderer? _sprite;

    private Player.Player? _player;

    protected override void Awake() => _player = Scene.Find<Player.Player>();

    protected override void OnEnable()
    {
        if (!Exists(_player))
            _player = Scene.Find<Player.Player>();
        if (Exists(_sprite) && _sprite!.IsVisible && MonsterStates.PlayerHealth(_player) > 0 && PlayerShown(_player!))
        {
            GetComponent<MonsterTarget>()!.TargetObject = _player!.GameObject;
            this.ChangeSiblingState<MonsterWalkState>();
            return;
        }

        this.ChangeSiblingState<MonsterTurnState>();
    }

    private static bool PlayerShown(Player.Player player) => player.GetComponentInChildren<SpriteRenderer>() is { IsActiveAndEnabled: true };

    protected override void OnValidate(ValidationReport report)
    {
        base.OnValidate(report);
        if (_sprite is null)
            report.Error($"'{Name}': the MonsterChaseState has no sprite to tell whether the monster is seen.");
    }
}
