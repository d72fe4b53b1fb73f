using System.Numerics;
using Duskwalk.Engine.Content;
using Duskwalk.Engine.Objects;
using Duskwalk.Engine.Physics;
using Duskwalk.Engine.Runtime;
using Duskwalk.Game.Core;

namespace Duskwalk.Game.Interaction;

/// <summary>
/// Base of the two click triggers: it takes the click at its priority level when the pointer is over its
/// own box. A click behind the walking player stops the walk and keeps the click from the levels below,
/// so the player neither walks on nor turns.
/// </summary>
[RequireComponent(typeof(BoxCollider))]
public abstract class InteractiveByClick : Interactive
{
    [TextKey] public const string DontKnowHowToApplyKey = "dont_know_how_to_apply";

    // More colliders than this under one point would be an odd scene; beyond it a click may be missed.
    private const int ClickBufferSize = 64;

    private readonly Collider[] _clickBuffer = new Collider[ClickBufferSize];
    // One delegate for every subscription: a fight switches clickable objects off, and each would make one.
    private readonly Action<int> _onMouseButtonDown;

    protected IPlayerCharacter? _player;
    protected IClickDispatch? _mouse;

    protected InteractiveByClick()
    {
        _onMouseButtonDown = OnMouseButtonDown;
    }

    protected override void OnEnable()
    {
        _player = Scene.Find<IPlayerCharacter>();
        _mouse = Scene.Find<IClickDispatch>();
        if (_mouse is not null)
            _mouse.MouseButtonDown += _onMouseButtonDown;
    }

    protected override void OnDisable()
    {
        // At the end of the run the pointer manager may already be gone.
        if (_mouse is { IsDestroyed: false })
            _mouse.MouseButtonDown -= _onMouseButtonDown;
    }

    public virtual int ClickPriority() => 3;

    public virtual bool DoProcessClickWhileWalking() => false;

    /// <summary>What taking the click does; the result says whether the click is taken for this level.</summary>
    public virtual bool ProcessClick() => true;

    /// <summary>Nothing selected: a plain "does nothing" when no item is in hand, else the "can't apply that" feedback.</summary>
    public override void NoActionsFound()
    {
        if (!Services.Get<ISelectedItem>(this).HasItem)
            DoNotKnowHowToUse();
        else
            DoNotKnowHowToApply();
    }

    protected void DoNotKnowHowToUse() => NoActionsShakingAndSound();

    protected void DoNotKnowHowToApply()
    {
        NoActionsShakingAndSound();
        Services.Get<ISelectedItem>(this).Deselect();
        Services.Get<IMessages>(this).ShowMessages([DontKnowHowToApplyKey], null, false);
    }

    private void OnMouseButtonDown(int level)
    {
        var mouse = _mouse!;
        if (level != ClickPriority() || mouse.Processed || !ColliderClicked())
            return;

        if (_player is { IsWalking: true })
        {
            var direction = Transform.Position.X - _player.Transform.Position.X >= 0f ? 1f : -1f;
            if (direction != _player.Facing)
            {
                _player.StopWalking();
                mouse.Interrupt();
            }

            if (!DoProcessClickWhileWalking())
                return;
        }

        mouse.Processed = ProcessClick();
    }

    /// <summary>Whether this object's own box is under the pointer.</summary>
    public bool ColliderClicked()
    {
        var own = GetComponent<BoxCollider>();
        if (own is null)
            return false;
        var count = GetClickColliders(Scene, _clickBuffer);
        var hit = false;
        for (var i = 0; i < count; i++)
        {
            hit |= _clickBuffer[i] == own;
            _clickBuffer[i] = null!;
        }

        return hit;
    }

    /// <summary>
    /// Every collider under the pointer, through the main camera, written into <paramref name="buffer"/>;
    /// returns how many. No camera sees the pointer: none.
    /// </summary>
    public static int GetClickColliders(Scene scene, Collider[] buffer)
    {
        var camera = scene.Rendering.MainCamera;
        if (camera is null)
            return 0;
        var ray = camera.ScreenPointToRay(scene.Input.PointerPosition);
        return scene.Physics.OverlapPoint(new Vector2(ray.Origin.X, ray.Origin.Y), buffer);
    }

    /// <summary>Authoring: the box is a trigger, unless the object is marked <see cref="Solid"/> so the walking character stops at it.</summary>
    protected override void OnValidate(ValidationReport report)
    {
        var box = GetComponent<BoxCollider>();
        if (box is not null)
            box.IsTrigger = GetComponent<Solid>() is null;
    }
}
