using Duskwalk.Engine.Objects;
using Duskwalk.Engine.Rendering;
using Duskwalk.Engine.Runtime;
using Duskwalk.Game.Core;
using Duskwalk.Game.Interaction;

namespace Duskwalk.Game.UI;

/// <summary>
/// The small cursor over an object the player can use from close by. Using it runs the object's
/// close-click interactive (through the interactive of the cursor's own template). Hiding it only hides its
/// picture: the cursor stays, and shows again when cursors are made visible.
/// </summary>
public class ActionCursor : Behaviour
{
    [Authored] private bool _oneShot;

    private Interactive? _interactiveObject;
    private ActionCursorManager? _actionCursorManager;
    // One delegate for every subscription: a cursor is switched on and off again each time Mika comes near.
    private readonly Action<bool> _setVisible;

    public ActionCursor()
    {
        _setVisible = SetVisible;
    }

    /// <summary>A one-shot cursor removes itself when its animation ends.</summary>
    public bool OneShot
    {
        get => _oneShot;
        set => _oneShot = value;
    }

    /// <summary>The interactive the cursor stands for.</summary>
    public Interactive? InteractiveObject
    {
        get => _interactiveObject;
        set => _interactiveObject = value;
    }

    /// <summary>Whether its picture is shown.</summary>
    public bool Visible => Picture?.Enabled == true;

    private SpriteRenderer? Picture => GetComponentInChildren<SpriteRenderer>(includeInactive: true);

    protected override void Awake() => _actionCursorManager = Services.Get<ActionCursorManager>(this);

    // Visibility is taken up on every enabling: cursors come from a pool, and one may have been hidden or
    // shown while this one was off and not listening.
    protected override void OnEnable()
    {
        if (_actionCursorManager is null)
            return;
        SetVisible(_actionCursorManager.CursorsVisibility);
        _actionCursorManager.CursorsVisibilityChanged += _setVisible;
    }

    protected override void OnDisable()
    {
        if (Exists(_actionCursorManager))
            _actionCursorManager!.CursorsVisibilityChanged -= _setVisible;
    }

    /// <summary>Called by the cursor's animation on its last frame.</summary>
    [Message]
    public void AnimationEnd()
    {
        if (_oneShot)
            Scene.Destroy(GameObject);
    }

    private void SetVisible(bool visible)
    {
        var picture = Picture;
        if (picture is not null)
            picture.Enabled = visible;
    }
}
