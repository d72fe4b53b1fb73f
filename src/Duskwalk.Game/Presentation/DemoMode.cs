using System.Numerics;
using Duskwalk.Engine.Objects;
using Duskwalk.Engine.Runtime;
using Duskwalk.Engine.UI;

namespace Duskwalk.Game.Presentation;

/// <summary>
/// Presentation mode, for recording the game: a hand picture follows the pointer and every press leaves a
/// click animation where it landed, so viewers see what was touched. When off, the hand goes away and
/// this does no work at all.
/// </summary>
public class DemoMode : Behaviour
{
    [Authored] private bool _demoMode;
    [Authored] private GameObject? _handCursor;
    [Authored] private GameObject? _clickAnimation;

    private RectTransform? _hand;

    protected override void Awake()
    {
        if (!_demoMode)
        {
            _handCursor?.SetActive(false);
            Enabled = false;
            return;
        }

        if (_handCursor is null)
            return;
        _hand = _handCursor.GetComponent<RectTransform>();
        // The hand sits under the pointer all the time: were it to catch the pointer, no press would ever
        // reach a button or the scene again.
        foreach (var graphic in _handCursor.GetComponentsInChildren<Graphic>(includeInactive: true))
            graphic.RaycastTarget = false;
    }

    protected override void Update()
    {
        var input = Scene.Input;
        if (_hand is not null && !_hand.IsDestroyed)
            _hand.MovePivotToScreenPoint(input.PointerPosition);
        if (!input.PointerDown || _clickAnimation is null)
            return;
        var camera = Scene.Rendering.MainCamera;
        if (camera is null)
        {
            Scene.Log.Warning($"'{Name}': no camera is on, so the click animation has no place in the world.");
            return;
        }

        var world = camera.ScreenToWorldPoint(input.PointerPosition);
        Scene.Instantiate(_clickAnimation, new Vector3(world.X, world.Y, 0f));
    }

    protected override void OnValidate(ValidationReport report)
    {
        if (!_demoMode)
            return;
        if (_handCursor is null)
            report.Error($"'{Name}': presentation mode is on but the DemoMode has no hand cursor.");
        else if (_handCursor.GetComponent<RectTransform>() is null)
            report.Error($"'{Name}': the hand cursor '{_handCursor.Name}' of the DemoMode is not an interface element (it has no RectTransform).");
        if (_clickAnimation is null)
            report.Error($"'{Name}': presentation mode is on but the DemoMode has no click animation template.");
    }
}
