using System.Collections;
using Duskwalk.Engine.Objects;
using Duskwalk.Engine.Runtime;
using Duskwalk.Game.Core;
using Duskwalk.Game.Interaction;
using Duskwalk.Game.Player;
using Duskwalk.Game.Player.Actions;
using Duskwalk.Game.UI;

namespace Duskwalk.Game.Progress.Actions;

/// <summary>
/// Forgets the game so that it starts over: every stored key but the player's own choices (the language and
/// the settings), and in play the remembered facts, the objects switched off for good, the inventory (back to
/// its start items), the player's health and state, and the quest. The first level is opened after it, by the
/// interactive's own level action.
/// </summary>
public class NewGameAction : ActionParent
{
    [Authored] private MemoryListSO? _memories;

    public override IEnumerator Execute()
    {
        var memories = _memories ?? throw new InvalidOperationException($"Memories are not set for the NewGameAction of '{Name}'.");
        var prefs = Scene.Prefs;
        // Every key, not only those of the last save: nothing of the old game, however it came to be stored, survives it.
        var stored = prefs.Snapshot();
        foreach (var key in stored.Ints.Keys.Concat(stored.Strings.Keys))
            if (!SettingsManager.Keys.Contains(key))
                prefs.DeleteKey(key);
        memories.ResetToStart();
        Services.Get<DisabledObjects>(this).Clear();
        Services.Get<Inventory.Inventory>(this).ResetToStartItems();
        Player.Player.HealthOf(this).Restore();
        PlayerActions.ChangeState<PlayerIdleState>(this);
        Services.Get<PlayUIState>(this).QuestText = null;
        yield break;
    }

    protected override void OnValidate(ValidationReport report)
    {
        if (_memories is null)
            report.Error($"'{Name}': the NewGameAction has no memory list to forget.");
    }
}
