/*
 * Assigns an authored number to a shared FloatSO in one step, with no wait.
 */
using System.Collections;
using Duskwalk.Engine.Objects;
using Duskwalk.Engine.Runtime;
using Duskwalk.Game.Core;

namespace Duskwalk.Game.Interaction.Actions;

/// <summary>Writes a shared float, with its notifications.</summary>
public class SetFloatSOAction : ActionParent
{
    [Authored] private FloatSO? _floatSO;
    [Authored] private float _value;

    public override IEnumerator Execute()
    {
        if (_floatSO is null)
            Scene.Log.Warning("Variable is not set for Set Float SO Action on " + Name + "!");
        else
            _floatSO.Value = _value;
        // Makes the method an iterator, so its body runs when the task advances it, not when
        // Execute is called.
        yield break;
    }
}
