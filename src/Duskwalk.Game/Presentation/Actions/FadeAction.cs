using System.Collections;
using Duskwalk.Engine.Objects;
using Duskwalk.Game.Core;
using Duskwalk.Game.Interaction;

namespace Duskwalk.Game.Presentation.Actions;

/// <summary>
/// Covers the view, lets the sequence go on under the cover, and a tenth of a second later uncovers it.
/// Input is blocked while either fade runs.
/// </summary>
public class FadeAction : ActionParent
{
    public const float CoveredSeconds = 0.1f;

    [Authored] private bool _fadeIn = true;
    [Authored] private bool _fadeOut = true;
    [Authored] private float _fadeSeconds = 0.4f;

    private FadeManager? _fadeManager;

    public override IEnumerator Execute()
    {
        ActionFinished = false;
        _fadeManager = Services.Get<FadeManager>(this);
        if (_fadeIn)
        {
            _fadeManager.FadeCompleted += OnFadeInCompleted;
            _fadeManager.FadeIn(_fadeSeconds, true);
        }
        else
            OnFadeInCompleted();

        yield break;
    }

    private void OnFadeInCompleted()
    {
        var fades = _fadeManager!;
        fades.FadeCompleted -= OnFadeInCompleted;
        ActionFinished = true;
        if (!_fadeOut)
            return;
        // Timed by the fade manager, which outlives every level: whatever the sequence does to this
        // object under the cover, the view comes back.
        var seconds = _fadeSeconds;
        fades.Invoke(() => fades.FadeOut(seconds, true), CoveredSeconds);
    }
}
