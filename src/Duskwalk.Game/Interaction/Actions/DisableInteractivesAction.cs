using System.Collections;
using Duskwalk.Engine.Objects;

namespace Duskwalk.Game.Interaction.Actions;

/// <summary>
/// Switches the listed interactive components off (not their objects). Click, level-opened and polling
/// triggers fall silent; area, walk-into and signal triggers keep reacting.
/// </summary>
public class DisableInteractivesAction : ActionParent
{
    [Authored] private List<Interactive?> _interactives = [];

    public override IEnumerator Execute()
    {
        for (var i = 0; i < _interactives.Count; i++)
            if (Exists(_interactives[i]))
                _interactives[i]!.Enabled = false;
        yield break;
    }
}
