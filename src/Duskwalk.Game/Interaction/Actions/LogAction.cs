using System.Collections;
using Duskwalk.Engine.Objects;
using Duskwalk.Engine.Runtime;

namespace Duskwalk.Game.Interaction.Actions;

/// <summary>Writes a line to the log, for following a script while authoring it.</summary>
public class LogAction : ActionParent
{
    [Authored] private string _message = "";

    public override IEnumerator Execute()
    {
        Scene.Log.Info(_message);
        yield break;
    }
}
