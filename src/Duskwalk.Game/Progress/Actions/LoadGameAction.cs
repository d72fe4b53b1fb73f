using System.Collections;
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
/// at the stored entrance, and half a second after that the cover clears over two seconds.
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
        var prefs = Scene.Prefs;
        Player.Player.HealthOf(this).SetHealth(prefs.GetInt(SaveGameAction.PlayerHealthKey, 1));
        memories.Load(prefs);
        Services.Get<Inventory.Inventory>(this).Load();
        Services.Get<DisabledObjects>(this).Load();
        SetQuestTextAction.SetQuest(this, prefs.GetString(PlayUIState.QuestKey));
        Services.Get<FadeManager>(this).SetAlpha(1f);
        PlayerActions.ChangeState<PlayerIdleState>(this);
        Invoke(LoadLevel, LoadLevelDelay);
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
        levels.OpenLevel(level, entranceNumber);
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
