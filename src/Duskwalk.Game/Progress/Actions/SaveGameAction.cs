using System.Collections;
using Duskwalk.Engine.Objects;
using Duskwalk.Engine.Runtime;
using Duskwalk.Game.Core;
using Duskwalk.Game.Interaction;
using Duskwalk.Game.Progress.Conditions;
using Duskwalk.Game.UI;

namespace Duskwalk.Game.Progress.Actions;

/// <summary>
/// Stores the game: the player's health, the level and entrance, the remembered facts, the inventory and
/// the disabled objects, all in one step, and shows the saved mark. The quest is not part of it; the quest
/// actions store it as it changes.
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
        prefs.SetInt(PlayerHealthKey, Player.Player.HealthOf(this).GetCurrentValue());
        var levels = Services.Get<LevelManager>(this);
        prefs.SetString(SaveExistsCondition.LevelNameKey, levels.CurrentLevelName);
        prefs.SetInt(EntranceNumberKey, levels.EntranceNumber);
        memories.Save(prefs);
        Services.Get<Inventory.Inventory>(this).Save();
        Services.Get<DisabledObjects>(this).Save();
        // The player is told his progress is safe; a scene without the mark saves all the same.
        Scene.Find<SavedMark>()?.Show();
        yield break;
    }

    protected override void OnValidate(ValidationReport report)
    {
        if (_memories is null)
            report.Error($"'{Name}': the SaveGameAction has no memory list to store.");
    }
}
