using System.Collections;
using Duskwalk.Game.Interaction;
using Duskwalk.Game.Progress.Conditions;

namespace Duskwalk.Game.Progress.Actions;

/// <summary>
/// Forgets the saved game by deleting only the stored level name: without it nothing loads, and the next
/// save overwrites the rest. The language choice stays.
/// </summary>
public class ClearGameSaveAction : ActionParent
{
    public override IEnumerator Execute()
    {
        if (SaveExistsCondition.SaveExists(Scene))
            Scene.Prefs.DeleteKey(SaveExistsCondition.LevelNameKey);
        yield break;
    }
}
