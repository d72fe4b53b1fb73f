using System.Collections;
using Duskwalk.Engine.Animation;
using Duskwalk.Engine.Objects;
using Duskwalk.Engine.Runtime;

namespace Duskwalk.Game.Player.Actions;

/// <summary>
/// Raises or lowers one of the flags of the player's animator that no state of his owns: how he looks for a
/// while a scene decides (a limp after a fall, a swig from a jar). The flags the states raise are theirs; a
/// flag set here stays as it is until a script sets it again.
/// </summary>
public class PlayerAnimationFlagAction : Interaction.ActionParent
{
    [Authored] private string _flag = "";
    [Authored] private bool _value;

    public override IEnumerator Execute()
    {
        PlayerActions.OnPlayer<Animator>(this).SetBool(_flag, _value);
        yield break;
    }

    protected override void OnValidate(ValidationReport report)
    {
        base.OnValidate(report);
        if (string.IsNullOrEmpty(_flag))
            report.Error($"'{Name}': the PlayerAnimationFlagAction names no flag (_flag).");
    }
}
