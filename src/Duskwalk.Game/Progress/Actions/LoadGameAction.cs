using System.Collections;
using Duskwalk.Engine.Content;
using Duskwalk.Engine.Objects;
using Duskwalk.Engine.Runtime;
using Duskwalk.Game.Core;
using Duskwalk.Game.Interaction;
using Duskwalk.Game.Player;
using Duskwalk.Game.Player.Actions;
using Duskwalk.Game.Presentation;
using Duskwalk.Game.Progress.Conditions;
using Duskwalk.Game.UI;

namespace Duskwalk.Game.Progress.Actions;

/// <summary>
/// Restores the saved game in two steps. At once, behind a cover: the player's health, the remembered
/// facts, the inventory, the disabled objects and the stored quest. A moment later the stored level opens
/// at the stored entrance, and half a second after that the cover clears over two seconds. Nothing stored is
/// taken on trust: a value the game cannot have (a health of -5, a quest the text table lacks, an entrance the
/// level has not) is said and replaced by a sound one, and the load always reaches a playable room.
/// </summary>
public class LoadGameAction : ActionParent
{
    public const float LoadLevelDelay = 0.1f;
    public const float FadeOutDelay = 0.5f;
    public const float FadeOutSeconds = 2f;

    [Authored] private MemoryListSO? _memories;

    public override IEnumerator Execute()
    {
        if (!SaveExistsCondition.SaveExists(Scene))
            yield break;
        var memories = _memories ?? throw new InvalidOperationException($"Memories are not set for the LoadGameAction of '{Name}'.");
        // Scheduled first, so that whatever a damaged save still trips up below, the level opens and the cover clears.
        Invoke(LoadLevel, LoadLevelDelay);
        var prefs = Scene.Prefs;
        var health = Player.Player.HealthOf(this);
        health.SetHealth(StoredPlayerHealth(prefs.GetInt(SaveGameAction.PlayerHealthKey, 1), health.GetOriginalValue()));
        memories.Load(prefs, Scene.Log);
        Services.Get<Inventory.Inventory>(this).Load();
        Services.Get<DisabledObjects>(this).Load();
        SetQuestTextAction.SetQuest(this, StoredQuest());
        Services.Get<FadeManager>(this).SetAlpha(1f);
        PlayerActions.ChangeState<PlayerIdleState>(this);
    }

    /// <summary>
    /// The stored health when the player can have it, from 1 to full. At 0 or below the load would leave him
    /// standing dead, or dying again at every retry; above full he could not be hurt. Either way full health it is.
    /// </summary>
    private int StoredPlayerHealth(int stored, int full)
    {
        if (stored >= 1 && stored <= full)
            return stored;
        Scene.Log.Warning($"Saved player health {stored} is outside 1 to {full}; the player starts at full health.");
        return full;
    }

    /// <summary>The stored quest, unless the text table lacks its key: then it is said and forgotten, and play goes on without one.</summary>
    private string StoredQuest()
    {
        var prefs = Scene.Prefs;
        var quest = prefs.GetString(PlayUIState.QuestKey);
        if (quest.Length == 0 || Services.Get<TextManager>(this).HasText(quest))
            return quest;
        Scene.Log.Warning($"Saved quest \"{Excerpt.Of(quest)}\" is not a key of the text table; it is forgotten and play goes on without a quest.");
        prefs.DeleteKey(PlayUIState.QuestKey);
        return "";
    }

    private void LoadLevel()
    {
        var prefs = Scene.Prefs;
        var levelName = prefs.GetString(SaveExistsCondition.LevelNameKey);
        var entranceNumber = prefs.GetInt(SaveGameAction.EntranceNumberKey);
        var level = Scene.Resources.LoadTemplate(levelName);
        if (level is null)
        {
            // The save was cleared or mended to an unknown level in the moment since the load began.
            Scene.Log.Error($"Saved level \"{levelName}\" has no level template; '{Name}' opens no level.");
            StartFadeOut();
            return;
        }

        var levels = Services.Get<LevelManager>(this);
        levels.LevelOpened += OnLevelOpened;
        levels.OpenLevel(level, StoredEntrance(level, entranceNumber));
    }

    /// <summary>The stored entrance when the level has it; otherwise the level's first, so the player stands somewhere and the camera finds him.</summary>
    private int StoredEntrance(GameObject level, int stored)
    {
        var entrances = level.GetComponentsInChildren<Entrance>(includeInactive: true);
        if (entrances.Count == 0 || entrances.Exists(e => e.Number == stored))
            return stored;
        var first = entrances.Min(e => e.Number);
        Scene.Log.Warning($"Saved entrance {stored} is not an entrance of \"{level.Name}\"; the player comes in at entrance {first}.");
        return first;
    }

    private void OnLevelOpened()
    {
        var levels = Services.Get<LevelManager>(this);
        levels.LevelOpened -= OnLevelOpened;
        // Left to the fade manager to call: this action may sit in the level that has just been closed,
        // and a delayed call of its own would go with it, leaving the view covered for good.
        Services.Get<FadeManager>(this).Invoke(StartFadeOut, FadeOutDelay);
    }

    private void StartFadeOut() => Services.Get<FadeManager>(this).FadeOut(FadeOutSeconds, false);

    protected override void OnValidate(ValidationReport report)
    {
        if (_memories is null)
            report.Error($"'{Name}': the LoadGameAction has no memory list to restore.");
    }
}
