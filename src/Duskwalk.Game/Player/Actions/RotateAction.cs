using System.Collections;
using Duskwalk.Engine.Objects;

namespace Duskwalk.Game.Player.Actions;

/// <summary>Turns this action's own object about its depth axis by a number of degrees, on top of its current turn.</summary>
public class RotateAction : Interaction.ActionParent
{
    [Authored] private int _degrees;

    public override IEnumerator Execute()
    {
        Transform.LocalRotation += _degrees;
        yield break;
    }
}
