using Duskwalk.Engine.Objects;
using Duskwalk.Engine.Runtime;
using Duskwalk.Game.Core;

namespace Duskwalk.Game.UI;

/// <summary>
/// Hands out input blockers. Blocks of different owners add up with no counter but the blockers
/// themselves: input comes back when the last one is destroyed.
/// </summary>
public class InputBlockManager : Behaviour, IInputBlocking
{
    [Authored] private GameObject? _gameInputBlocker;

    // Blockers come and go with every attack and every turn of a fight: they are made ahead and taken from a pool.
    private const int Pooled = 4;

    protected override void Awake()
    {
        if (_gameInputBlocker is not null)
            Scene.Prewarm(_gameInputBlocker, Pooled);
    }

    /// <summary>Whether game input is blocked in <paramref name="scene"/> now.</summary>
    public static bool IsBlocked(Scene scene) => scene.Find<GameInputBlocker>() is not null;

    /// <summary>
    /// A new blocker at the top of the scene. The caller owns it and destroys its object to end the block; it
    /// comes from a pool, so the caller keeps it as a <see cref="Spawned{T}"/>.
    /// </summary>
    public GameInputBlocker BlockGameInput()
    {
        if (_gameInputBlocker is null)
            throw new InvalidOperationException($"Game input blocker template is not set for {Name}.");
        var copy = Scene.Spawn(_gameInputBlocker);
        return copy.GetComponent<GameInputBlocker>()
               ?? throw new InvalidOperationException($"Game input blocker template '{_gameInputBlocker.Name}' of {Name} carries no GameInputBlocker.");
    }

    Component IInputBlocking.BlockGameInput() => BlockGameInput();

    protected override void OnValidate(ValidationReport report)
    {
        if (_gameInputBlocker is null)
            report.Error($"'{Name}': the InputBlockManager has no game input blocker template.");
        else if (_gameInputBlocker.GetComponent<GameInputBlocker>() is null)
            report.Error($"'{Name}': the game input blocker template '{_gameInputBlocker.Name}' carries no GameInputBlocker.");
    }
}
