using System.Collections;
using Duskwalk.Engine;
using Duskwalk.Game.Core;
using Duskwalk.Game.Creatures;
using Duskwalk.Game.Interaction;

namespace Duskwalk.Game.Progress;

/// <summary>
/// Stores the game: the player's health, the level and entrance, the remembered facts, the inventory and
/// the disabled objects, all in one step. The quest is not part of it; the quest actions store it as it changes.
/// </summary>
public class SaveGameAction : ActionParent
{
    public const string PlayerHealthKey = "player_health";
    public const string EntranceNumberKey = "entrance_number";

    [Authored] private MemoryListSO? _memories;

    public override IEnumerator Execute()
    {
        // Checked before anything is written, so a broken action leaves the earlier save whole.
        var memories = _memories ?? throw new InvalidOperationException($"Memories are not set for the SaveGameAction of '{Name}'.");
        var prefs = Scene.Prefs;
        prefs.SetInt(PlayerHealthKey, PlayerHealth(this).GetCurrentValue());
        var levels = Services.Get<LevelManager>(this);
        prefs.SetString(SaveExistsCondition.LevelNameKey, levels.CurrentLevelName);
        prefs.SetInt(EntranceNumberKey, levels.EntranceNumber);
        memories.Save(prefs);
        Services.Get<Inventory.Inventory>(this).Save();
        Services.Get<DisabledObjects>(this).Save();
        yield break;
    }

    /// <summary>The health of the scene's player, on its object or below it.</summary>
    internal static Health PlayerHealth(Component asker)
    {
        var player = Services.Get<Player.Player>(asker);
        return player.GetComponentInChildren<Health>()
               ?? throw new InvalidOperationException($"'{asker.Name}' needs the player's health, and the player '{player.Name}' has no Health on its object or below it.");
    }

    protected override void OnValidate(ValidationReport report)
    {
        if (_memories is null)
            report.Error($"'{Name}': the SaveGameAction has no memory list to store.");
    }
}
