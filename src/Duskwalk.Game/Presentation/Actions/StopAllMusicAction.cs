/*
 * Has the AudioManager remove each live music player at once, without a fade, while sound players
 * go on.
 */
using System.Collections;
using Duskwalk.Game.Core;
using Duskwalk.Game.Interaction;

namespace Duskwalk.Game.Presentation.Actions;

/// <summary>Removes every music player.</summary>
public class StopAllMusicAction : ActionParent
{
    public override IEnumerator Execute()
    {
        Services.Get<AudioManager>(this).StopAllMusic();
        yield break;
    }
}
