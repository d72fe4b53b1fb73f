using System.Collections;
using Duskwalk.Engine.Objects;
using Duskwalk.Engine.Runtime;
using Duskwalk.Game.Core;

namespace Duskwalk.Game.Interaction.Actions;

/// <summary>Writes a shared bool, with its notifications, also when it already holds the value.</summary>
public class SetBoolSOAction : ActionParent
{
    [Authored] private BoolSO? _variable;
    [Authored] private bool _value;

    public override IEnumerator Execute()
    {
        if (_variable is null)
            Scene.Log.Warning("Variable is not set for Set Bool SO Action on " + Name + "!");
        else
            _variable.Value = _value;
        yield break;
    }
}
