using Duskwalk.Engine.Runtime;
using Duskwalk.Game.Interaction;

namespace Duskwalk.Game.Progress.Conditions;

/// <summary>Holds while there is a saved game: the stored level name names a level template.</summary>
public class SaveExistsCondition : Condition
{
    public const string LevelNameKey = "level_name";

    public override bool CheckCondition() => SaveExists(Scene);

    /// <summary>Whether <paramref name="scene"/>'s preference store holds a game that can be loaded.</summary>
    public static bool SaveExists(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        return scene.Resources.LoadTemplate(scene.Prefs.GetString(LevelNameKey)) is not null;
    }
}
