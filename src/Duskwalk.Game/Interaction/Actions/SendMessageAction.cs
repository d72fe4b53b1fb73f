using System.Collections;
using Duskwalk.Engine;

namespace Duskwalk.Game.Interaction.Actions;

/// <summary>
/// Tells a named operation to every component of the listed objects. Only operations the game marks as
/// reachable by name answer; a name nobody answers is ignored.
/// </summary>
public class SendMessageAction : ActionParent
{
    [Authored] private List<GameObject?> _objects = [];
    [Authored] private string _methodName = "";

    public override IEnumerator Execute()
    {
        for (var i = 0; i < _objects.Count; i++)
            if (GameObject.Exists(_objects[i]))
                _objects[i]!.SendMessage(_methodName);
        yield break;
    }
}
