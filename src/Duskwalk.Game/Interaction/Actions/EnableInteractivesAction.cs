/*
 * Sets Enabled on the listed interactives, undoing DisableInteractivesAction; entries that do not
 * exist are skipped, and no object's own active flag is changed.
 */
using System.Collections;
using Duskwalk.Engine.Objects;

namespace Duskwalk.Game.Interaction.Actions;

/// <summary>Switches the listed interactive components on.</summary>
public class EnableInteractivesAction : ActionParent
{
    [Authored] private List<Interactive?> _interactives = [];

    public override IEnumerator Execute()
    {
        for (var i = 0; i < _interactives.Count; i++)
            if (Exists(_interactives[i]))
                _interactives[i]!.Enabled = true;
        yield break;
    }
}
