/*
 * Assigns an authored integer to a shared IntSO in one step, with no wait.
 */
using System.Collections;
using Duskwalk.Engine.Objects;
using Duskwalk.Engine.Runtime;
using Duskwalk.Game.Core;

namespace Duskwalk.Game.Interaction.Actions;

/// <summary>Writes a shared integer, with its notifications.</summary>
public class SetIntSOAction : ActionParent
{
    [Authored] private IntSO? _intSO;
    [Authored] private int _value;

    public override IEnumerator Execute()
    {
        // An unset variable only logs a warning; ActionFinished is never cleared, so the sequence
        // goes on.
        if (_intSO is null)
            Scene.Log.Warning("Variable is not set for Set Int SO Action on " + Name + "!");
        else
            _intSO.Value = _value;
        yield break;
    }
}
