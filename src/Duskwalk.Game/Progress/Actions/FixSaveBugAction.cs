using System.Collections;
using Duskwalk.Game.Interaction;
using Duskwalk.Game.Progress.Conditions;

namespace Duskwalk.Game.Progress.Actions;

/// <summary>
/// Mends saves made where the player had fallen off the roof into the street: such a game continues on the
/// roof instead. The stored entrance is kept.
/// </summary>
public class FixSaveBugAction : ActionParent
{
    public const string BrokenLevelName = "Zeze Zidev Street_E_FellDown";
    public const string FixedLevelName = "Zeze Zidev Roof_D";

    public override IEnumerator Execute()
    {
        var prefs = Scene.Prefs;
        if (string.Equals(prefs.GetString(SaveExistsCondition.LevelNameKey), BrokenLevelName, StringComparison.Ordinal))
            prefs.SetString(SaveExistsCondition.LevelNameKey, FixedLevelName);
        yield break;
    }
}
