using Duskwalk.Engine.Objects;
using Duskwalk.Engine.Runtime;
using Duskwalk.Game.Interaction;
using Duskwalk.Game.Interaction.Conditions;
using Duskwalk.Game.Player.Actions;

namespace Duskwalk.Game.Player.Conditions;

/// <summary>Holds while the player faces the target and could reach it with one step.</summary>
public class PlayerIsNearCondition : Condition
{
    [Authored] private GameObject? _targetBody;

    private Walker? _walker;

    protected override void Awake() => _walker = Scene.Find<Player>()?.GetComponent<Walker>();

    public override bool CheckCondition()
    {
        var target = Required.Field(this, _targetBody, "_targetBody");
        // The player may have come into the scene after this condition did.
        if (!Exists(_walker))
            _walker = PlayerActions.OnPlayer<Walker>(this);
        return _walker!.TargetIsInOneStep(target);
    }

    protected override void OnValidate(ValidationReport report) => Required.Check(report, this, _targetBody, "_targetBody");
}
