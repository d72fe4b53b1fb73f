using System.Collections;
using System.Reflection;
using Duskwalk.Engine;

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

    public override IEnumerator Execute()
    {
        for (var i = 0; i < _objects.Count; i++)
            if (GameObject.Exists(_objects[i]) && _objects[i]!.ActiveInHierarchy)
                Deliver(_objects[i]!);
        yield break;
    }

    private void Deliver(GameObject target)
    {
        var components = target.Components;
        for (var c = 0; c < components.Count; c++)
        {
            var component = components[c];
            foreach (var method in MessageDispatcher.Receivers(component.GetType(), _methodName))
            {
                if (method.GetParameters().Length != 0)
                    continue;
                try
                {
                    method.Invoke(component, null);
                }
                catch (TargetInvocationException e) when (e.InnerException is not null)
                {
                    Scene.Log.Error($"Message '{_methodName}' to {component} failed: {e.InnerException}");
                }
            }
        }
    }
}
