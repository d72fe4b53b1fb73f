using System.Collections;
using Duskwalk.Engine.Objects;
using Duskwalk.Engine.Runtime;

namespace Duskwalk.Game.Interaction.Actions;

/// <summary>
/// Puts a copy of a template at the top of the scene, where the template itself stands in the world, also
/// when it hangs under another object.
/// </summary>
public class InstantiateAction : ActionParent
{
    [Authored] private GameObject? _level;

    public override IEnumerator Execute()
    {
        if (_level is null)
            Scene.Log.Warning("Level is not set for " + Name + "!");
        else
            Scene.Instantiate(_level, _level.Transform.Position, _level.Transform.Rotation);
        yield break;
    }
}
