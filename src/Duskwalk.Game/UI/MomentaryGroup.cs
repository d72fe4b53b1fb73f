using Duskwalk.Engine.Audio;
using Duskwalk.Engine.Objects;
using Duskwalk.Engine.UI;
using Duskwalk.Game.Core;
using Duskwalk.Game.Presentation;

namespace Duskwalk.Game.UI;

/// <summary>
/// A group of interface elements shown for a moment when asked: it fades in, holds, fades out, by the opacity
/// of its canvas group, and takes no pointer. Asked again while showing, it starts over.
/// </summary>
public abstract class MomentaryGroup : Behaviour
{
    /// <summary>The group faded; hidden (fully transparent) at rest.</summary>
    [Authored] private CanvasGroup? _group;

    [Authored] private float _fadeInSeconds;
    [Authored] private float _holdSeconds = 1f;
    [Authored] private float _fadeOutSeconds = 0.5f;

    /// <summary>Played each time it shows; none is silent.</summary>
    [Authored] private AudioClip? _sound;

    // Game time is a double: a float would stop telling frames apart after a few days of play.
    private double _shownAt = double.NegativeInfinity;

    /// <summary>Whether it is in its moment: fading in, held or fading out.</summary>
    public bool Showing => Scene.Time.Time - _shownAt < _fadeInSeconds + _holdSeconds + _fadeOutSeconds;

    public void Show()
    {
        _shownAt = Scene.Time.Time;
        if (_sound is not null)
            Services.Get<AudioManager>(this).PlaySound(_sound);
        Fade();
    }

    protected override void Awake()
    {
        if (_group is not null)
        {
            _group.Alpha = 0f;
            _group.BlocksRaycasts = false;
        }
    }

    protected override void Update() => Fade();

    private void Fade()
    {
        if (_group is null)
            return;
        // The time since it was shown is short (or infinite before the first time), so a float holds it.
        var t = (float)(Scene.Time.Time - _shownAt);
        var alpha = t < _fadeInSeconds ? t / _fadeInSeconds
            : t < _fadeInSeconds + _holdSeconds ? 1f
            : 1f - (t - _fadeInSeconds - _holdSeconds) / _fadeOutSeconds;
        alpha = float.IsFinite(alpha) ? Math.Clamp(alpha, 0f, 1f) : 0f;
        if (_group.Alpha != alpha)
            _group.Alpha = alpha;
    }

    protected override void OnValidate(ValidationReport report)
    {
        if (_group is null)
            report.Error($"'{Name}': the {GetType().Name} has no canvas group (_group) to show.");
        if (!(_fadeInSeconds >= 0f) || !(_holdSeconds >= 0f) || !(_fadeOutSeconds > 0f))
            report.Error($"'{Name}': the {GetType().Name} needs a fade-in and a hold of 0 seconds or more and a fade-out of more than 0, not {_fadeInSeconds}, {_holdSeconds} and {_fadeOutSeconds}.");
    }
}
