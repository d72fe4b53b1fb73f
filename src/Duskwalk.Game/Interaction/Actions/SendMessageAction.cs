using Duskwalk.Engine.Objects;

namespace Duskwalk.Game.Interaction.Actions;

/// <summary>
/// Tells a named operation, without argument, to every component of the listed objects, enabled or not.
/// Only operations the game marks as reachable by name answer, and of those only the ones that take no
/// argument: a script must not be able to call <c>Damage(int)</c> with a made-up 0. A name nobody answers
/// is ignored; a switched-off object hears nothing.
/// </summary>
public class SendMessageAction : ActionParent
{
    [Authored] private List<GameObject?> _objects = [];
    [Authored] private string _methodName = "";

    protected override void Perform()
    {
        for (var i = 0; i < _objects.Count; i++)
            if (GameObject.Exists(_objects[i]))
                _objects[i]!.SendMessageWithoutArgument(_methodName);
    }
}
