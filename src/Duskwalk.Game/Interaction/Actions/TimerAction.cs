using System.Collections;
using Duskwalk.Engine.Objects;
using Duskwalk.Engine.Tasks;

namespace Duskwalk.Game.Interaction.Actions;

/// <summary>Holds the sequence for a number of seconds of game time.</summary>
public class TimerAction : ActionParent
{
    [Authored] private float _seconds;

    public override IEnumerator Execute()
    {
        ActionFinished = false;
        yield return new WaitForSeconds(_seconds);
        ActionFinished = true;
    }
}
