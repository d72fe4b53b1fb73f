using Duskwalk.Engine.Content;
using Duskwalk.Engine.Objects;
using Duskwalk.Game.Interaction;
using Duskwalk.Game.Progress;
using Duskwalk.Game.Progress.Actions;

namespace Duskwalk.Game.DevTools;

/// <summary>
/// Reads the open room again from its file and puts a fresh copy of it where the old one was. A reload is not
/// an arrival: Mika stays where he stands and no entrance runs, and the saved game is neither read nor
/// written. The room's own remembered state is applied as when a saved game opens it: objects switched off
/// for good stay off, and its level-opened scripts run against the facts remembered now. A file that no
/// longer loads changes nothing, and its errors are told.
/// </summary>
internal static class RoomReload
{
    /// <summary>Actions that read or write the saved game: a level-opened script holding one is not run again by a reload.</summary>
    private static readonly Type[] StoreActions =
    [
        typeof(SaveGameAction), typeof(LoadGameAction), typeof(ClearGameSaveAction), typeof(FixSaveBugAction),
        typeof(SetQuestTextAction), typeof(QuestCompleteAction),
    ];

    public static void Run(Component asker, ContentLoader loader, LoadedContent content, List<string> say)
    {
        var scene = asker.Scene;
        if (scene.Find<LevelManager>() is not { CurrentLevel: not null } levels)
        {
            say.Add("no room is open to reload");
            return;
        }

        var name = levels.CurrentLevelName;
        var file = content.FileOf(name) ?? name;
        GameObject template;
        try
        {
            template = loader.ReloadTemplate(content, name);
        }
        catch (ContentException e)
        {
            say.Add($"{file} does not load; {name} stays as it was:");
            foreach (var error in e.Errors)
                say.Add("  " + error);
            return;
        }

        var room = levels.ReplaceOpenLevel(template);

        // The entrances go unused, as after an arrival, so the next level's opening finds only its own.
        foreach (var entrance in room.GetComponentsInChildren<Entrance>(includeInactive: true))
            scene.Destroy(entrance.GameObject);
        foreach (var script in room.GetComponentsInChildren<InteractiveByLevelOpened>())
            if (script.IsActiveAndEnabled && !TouchesTheSave(script.GameObject))
                script.Interact();
        say.Add($"reloaded {name} from {file}");
    }

    private static bool TouchesTheSave(GameObject go)
    {
        foreach (var component in go.Components)
            if (Array.IndexOf(StoreActions, component.GetType()) >= 0)
                return true;
        return false;
    }
}
