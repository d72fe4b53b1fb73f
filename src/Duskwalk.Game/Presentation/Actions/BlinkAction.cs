using System.Collections;
using Duskwalk.Engine.Content;
using Duskwalk.Engine.Mathematics;
using Duskwalk.Engine.Objects;
using Duskwalk.Game.Core;
using Duskwalk.Game.Interaction;

namespace Duskwalk.Game.Presentation.Actions;

/// <summary>Flashes the whole screen in a colour, a dark red unless authored otherwise.</summary>
public class BlinkAction : ActionParent
{
    [Authored, ValueRange(0, 1)] private Color _color = new(0.7f, 0f, 0f, 0.5f);

    public override IEnumerator Execute()
    {
        Services.Get<BlinkManager>(this).Blink(_color);
        yield break;
    }
}
