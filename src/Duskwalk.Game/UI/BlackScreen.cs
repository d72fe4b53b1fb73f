/*
 * Copies each value the shared float announces into the opacity of the CanvasGroup on the same
 * object, listening only between OnEnable and OnDisable.
 */
using Duskwalk.Engine.Objects;
using Duskwalk.Engine.UI;
using Duskwalk.Game.Core;

namespace Duskwalk.Game.UI;

/// <summary>A black overlay whose opacity follows a shared value, so scripts can darken the view by writing it.</summary>
public class BlackScreen : Behaviour
{
    [Authored] private FloatSO? _blackScreenAlpha;

    private CanvasGroup? _canvasGroup;
    /// <summary>
    /// Created once, so subscribing and unsubscribing pass the same delegate instead of making a
    /// new one each time.
    /// </summary>
    private readonly Action<float> _onAlphaUpdated;

    public BlackScreen()
    {
        _onAlphaUpdated = OnAlphaUpdated;
    }

    protected override void Awake() => _canvasGroup = GetComponent<CanvasGroup>();

    protected override void OnEnable()
    {
        if (_blackScreenAlpha is not null)
            _blackScreenAlpha.ValueUpdated += _onAlphaUpdated;
    }

    /// <summary>
    /// Undoes OnEnable's subscription; left in place, it would keep driving a disabled overlay and
    /// be doubled on the next enable.
    /// </summary>
    protected override void OnDisable()
    {
        if (_blackScreenAlpha is not null)
            _blackScreenAlpha.ValueUpdated -= _onAlphaUpdated;
    }

    private void OnAlphaUpdated(float alpha)
    {
        // Written unclamped; without a CanvasGroup the update is dropped.
        if (_canvasGroup is not null)
            _canvasGroup.Alpha = alpha;
    }

    protected override void OnValidate(ValidationReport report)
    {
        // Independent of the next check, so one pass can report both faults.
        if (_blackScreenAlpha is null)
            report.Error($"'{Name}': the BlackScreen has no shared alpha value (_blackScreenAlpha).");
        if (GetComponent<CanvasGroup>() is null)
            report.Error($"'{Name}': the BlackScreen needs a CanvasGroup on its own object.");
    }
}
