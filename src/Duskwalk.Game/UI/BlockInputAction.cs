using System.Collections;
using Duskwalk.Engine;
using Duskwalk.Game.Core;
using Duskwalk.Game.Interaction;

namespace Duskwalk.Game.UI;

/// <summary>Blocks game input until the <see cref="UnblockInputAction"/> that names this action runs.</summary>
public class BlockInputAction : ActionParent
{
    private GameInputBlocker? _inputBlocker;

    /// <summary>The blocker of the latest run; none before the first.</summary>
    public GameInputBlocker? InputBlocker => _inputBlocker;

    public override IEnumerator Execute()
    {
        _inputBlocker = Services.Get<InputBlockManager>(this).BlockGameInput();
        yield break;
    }
}
