using System.Collections;
using Duskwalk.Game.Core;
using Duskwalk.Game.Interaction;

namespace Duskwalk.Game.UI.Actions;

/// <summary>Shows the scene's title card, as a new game begins; the sequence goes on while it shows.</summary>
public class ShowTitleCardAction : ActionParent
{
    public override IEnumerator Execute()
    {
        Services.Get<TitleCard>(this).Show();
        yield break;
    }
}
