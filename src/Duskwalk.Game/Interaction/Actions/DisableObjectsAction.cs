using Duskwalk.Engine.Objects;
using Duskwalk.Game.Core;

namespace Duskwalk.Game.Interaction.Actions;

/// <summary>Switches the listed objects off, and with the save flag records them as off for good in this level.</summary>
public class DisableObjectsAction : ActionParent
{
    [Authored] private List<GameObject?> _objects = [];
    [Authored] private bool _saveState;

    protected override void Perform()
    {
        for (var i = 0; i < _objects.Count; i++)
        {
            var target = _objects[i];
            if (!GameObject.Exists(target))
                continue;
            target!.SetActive(false);
            if (_saveState)
                Services.Get<IDisabledObjects>(this).Add(target.Name);
        }
    }

    /// <summary>
    /// Only interactives switch themselves off again when their level is opened, so saving the state of
    /// anything else would record a switch-off that is never restored.
    /// </summary>
    protected override void OnValidate(ValidationReport report)
    {
        if (!_saveState)
            return;
        foreach (var target in _objects)
        {
            if (target is null || target.GetComponent<Interactive>() is not null)
                continue;
            report.Error("Error for '" + Name + "': '" + target.Name + "' is not an Interactive! Can't save state for non-Interactives.");
            _saveState = false;
        }
    }
}
