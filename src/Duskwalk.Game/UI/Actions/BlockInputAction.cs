using System.Collections;
using Duskwalk.Engine.Objects;
using Duskwalk.Game.Core;
using Duskwalk.Game.Interaction;

namespace Duskwalk.Game.UI.Actions;

/// <summary>
/// Blocks game input until the <see cref="UnblockInputAction"/> that names this action runs. It holds one
/// blocker at a time: run again while its block still stands, it keeps that block instead of making a
/// second one that nothing would ever remove, which would leave the game deaf to the player for good.
/// </summary>
public class BlockInputAction : ActionParent
{
    private Spawned<GameInputBlocker> _inputBlocker;

    /// <summary>The blocker of the latest run while its block stands; none before the first run and after the block.</summary>
    public GameInputBlocker? InputBlocker => _inputBlocker.Copy;

    public override IEnumerator Execute()
    {
        if (!_inputBlocker.Exists)
            _inputBlocker = new Spawned<GameInputBlocker>(Services.Get<InputBlockManager>(this).BlockGameInput());
        yield break;
    }
}
