using Duskwalk.Engine.Animation;
using Duskwalk.Engine.Objects;
using Duskwalk.Engine.Runtime;

namespace Duskwalk.Game.Presentation.Actions;

/// <summary>
/// Switches the animator of this action's own object to the state named after a clip. Only the name
/// counts: the state plays whatever clip it holds, and an animator without such a state says so in the
/// log and plays on.
/// </summary>
public class SetAnimationAction : Interaction.ActionParent
{
    [Authored] private AnimationClip? _animationClip;

    protected override void Perform()
    {
        var animator = GetComponent<Animator>();
        if (_animationClip is null || animator is null)
            Scene.Log.Warning("Set Animation Action on " + Name + " needs an animation clip and an animator beside it!");
        else
            animator.Play(_animationClip.Name);
    }
}
