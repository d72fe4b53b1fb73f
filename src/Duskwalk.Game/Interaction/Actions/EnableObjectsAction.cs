using Duskwalk.Engine.Objects;
using Duskwalk.Game.Core;

namespace Duskwalk.Game.Interaction.Actions;

/// <summary>Switches the listed objects on, dropping one record of each from the disabled objects first.</summary>
public class EnableObjectsAction : ActionParent
{
    [Authored] private List<GameObject?> _objects = [];

    protected override void Perform()
    {
        for (var i = 0; i < _objects.Count; i++)
        {
            var target = _objects[i];
            if (!GameObject.Exists(target))
                continue;
            Services.Get<IDisabledObjects>(this).Remove(target!.Name);
            target.SetActive(true);
        }
    }
}
