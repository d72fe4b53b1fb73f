using Duskwalk.Engine.Objects;

namespace Duskwalk.Game.Interaction.Conditions;

/// <summary>
/// Holds while an object exists and is switched on by its own flag, whatever its parents are: an object
/// waiting in a hidden group still counts as switched on.
/// </summary>
public class EnabledCondition : Condition
{
    [Authored] private GameObject? _object;

    public override bool CheckCondition() => GameObject.Exists(_object) && _object!.ActiveSelf;
}
