using System.Collections;
using Duskwalk.Engine.Objects;
using Duskwalk.Engine.Runtime;
using Duskwalk.Game.Core;
using Duskwalk.Game.Interaction;
using Duskwalk.Game.Presentation;

namespace Duskwalk.Game.Progress.Actions;

/// <summary>
/// Moves to another level: covers the view (input blocked), opens the level at the numbered entrance and
/// uncovers it again. It leaves the level, so it runs after every ordinary action of its interactive, and
/// the sequence waits for it until the level has opened.
/// </summary>
public class OpenLevelAction : ActionParent
{
    [Authored] private GameObject? _level;
    [Authored] private int _entranceNumber;
    [Authored] private bool _fadeIn = true;
    [Authored] private bool _fadeOut = true;
    [Authored] private float _fadeInSeconds = 0.5f;
    [Authored] private float _fadeOutSeconds = 0.5f;

    private FadeManager? _fadeManager;

    public OpenLevelAction()
    {
        PerformAtTheEnd = true;
    }

    public override IEnumerator Execute()
    {
        if (_level is null)
        {
            Scene.Log.Error($"Level is not set for {Name}!");
            yield break;
        }

        ActionFinished = false;
        _fadeManager = Services.Get<FadeManager>(this);
        if (_fadeIn)
        {
            _fadeManager.FadeCompleted += OnFadeCompleted;
            _fadeManager.FadeIn(_fadeInSeconds, true);
        }
        else
            OnFadeCompleted();
    }

    private void OnFadeCompleted()
    {
        if (_fadeIn)
            _fadeManager!.FadeCompleted -= OnFadeCompleted;
        // Started before the new level exists: the cover is still whole while the level changes beneath it.
        if (_fadeOut)
            _fadeManager!.FadeOut(_fadeOutSeconds, false);
        Services.Get<LevelManager>(this).OpenLevel(_level!, _entranceNumber);
        ActionFinished = true;
    }

    protected override void OnValidate(ValidationReport report)
    {
        if (_level is null)
            report.Error($"'{Name}': the OpenLevelAction has no level to open.");
    }
}
