using Duskwalk.Engine.Objects;
using Duskwalk.Engine.Runtime;

namespace Duskwalk.Game.Interaction.Conditions;

/// <summary>
/// Holds when nothing is left switched on directly under an object: every child off by its own flag, or
/// the object itself off. Scenes use it to see that all the things of a group have been taken.
/// </summary>
public class NoChildrenCondition : Condition
{
    public const string ParentNotSetWarning = "Parent is not set for ";

    [Authored] private GameObject? _parent;

    public override bool CheckCondition()
    {
        if (_parent is null)
        {
            Scene.Log.Warning(ParentNotSetWarning + Name);
            // Like a parent switched off: there is nothing switched on under it.
            return true;
        }

        if (!_parent.ActiveSelf)
            return true;
        var children = _parent.Transform;
        for (var i = 0; i < children.ChildCount; i++)
            if (children.GetChild(i).GameObject.ActiveSelf)
                return false;
        return true;
    }
}
