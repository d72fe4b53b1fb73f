using System.Numerics;
using Duskwalk.Engine.Input;
using Duskwalk.Engine.Objects;
using Duskwalk.Engine.Physics;
using Duskwalk.Game.Core;
using Duskwalk.Game.Interaction;
using Duskwalk.Game.Inventory;
using Duskwalk.Game.UI;

namespace Duskwalk.Game.Player;

/// <summary>
/// Play without a mouse, by the keys or a gamepad, on the play screen while input is free. Left and right (the
/// arrows, A and D, the stick or the d-pad) walk Mika. Up and down (W and S, the shoulder buttons, the d-pad) step
/// through the objects in reach, left to right: those he stands at (they show an action cursor) and those used from
/// afar that are in view; the chosen one is named beside itself. Enter (or A) uses it, as a click on it or on its
/// cursor would; with none chosen, it uses the nearest one he stands at. I (or Y) takes the keys into the inventory
/// bar: left and right go from item to item, Enter picks one (the item screen opens), I, Escape or B go back out.
/// </summary>
public class KeyboardPlay : Behaviour
{
    // Far beyond any room: a walk by the keys goes on until the key is let go or something stops it.
    private const float FarAway = 10000f;

    private readonly List<ActionCursor> _cursors = [];
    private readonly List<InteractiveByClickDistance> _distant = [];
    private readonly List<Target> _inReach = [];

    private Player? _player;
    private Interactive? _chosen;
    private long _since;
    private int _walking;
    private bool _turnedFirst;
    private Vector2 _pointer;

    /// <summary>The object the keys chose: named beside itself, used by Enter. None until one is chosen.</summary>
    public Interactive? Chosen => _chosen;

    /// <summary>What the keys can use now, left to right: the objects the player stands at and those used from afar in view.</summary>
    public IReadOnlyList<Target> InReach => _inReach;

    protected override void OnEnable() => _since = Scene.Time.FrameCount;

    protected override void OnDisable() => StopWalking();

    protected override void Update()
    {
        var input = Scene.Input;
        var hover = Scene.Find<HoverName>();
        var blocked = InputBlockManager.IsBlocked(Scene);
        if (blocked || Services.Get<UIStateMachine>(this).CurrentState is not PlayUIState)
        {
            // What is pressed while the keys cannot act is not theirs to act on later. A walk under way goes on under
            // a line that comes up, as a walk to the pointer does, for as long as its key is held; nothing new starts.
            _since = Scene.Time.FrameCount;
            if (blocked || Controls.Walk(input) != _walking)
                StopWalking();
            return;
        }

        var bar = Scene.Find<InventoryBar>();
        if (bar is { OpenForTheKeys: true })
        {
            InTheBar(input, bar, hover);
            return;
        }

        if (bar is not null && (Controls.Released(input, Key.I, _since) || Controls.Released(input, PadButton.Y, _since)) && bar.OpenForKeys())
        {
            StopWalking();
            Choose(null, hover);
            hover?.Choose(bar.FocusedSlot?.Item?.NameKey, bar.FocusedSlot?.Transform);
            return;
        }

        Walk(Controls.Walk(input));
        FindInReach();
        // A mouse moving over the room takes the name back to the pointer.
        if (input.PointerPosition != _pointer)
        {
            _pointer = input.PointerPosition;
            Choose(null, hover);
        }

        if (_chosen is not null && IndexOf(_chosen) < 0)
            Choose(null, hover);
        if (StepKey(input, next: true))
            Step(+1, hover);
        else if (StepKey(input, next: false))
            Step(-1, hover);
        else if (Controls.Confirmed(input, _since))
            Use();
    }

    private void InTheBar(InputState input, InventoryBar bar, HoverName? hover)
    {
        if (Controls.Back(input, _since) || Controls.Released(input, Key.I, _since) || Controls.Released(input, PadButton.Y, _since))
            bar.CloseForKeys();
        else if (Controls.Confirmed(input, _since))
            bar.ChooseFocused();
        else if (Controls.Walk(input) is var direction and not 0 && WalkKeyDown(input))
            bar.MoveFocus(direction);
        var slot = bar.FocusedSlot;
        hover?.Choose(slot?.Item?.NameKey, slot?.Transform);
    }

    // Left and right step once per press in the bar, as they walk while held outside it.
    private static bool WalkKeyDown(InputState input) =>
        input.GetKeyDown(Key.Left) || input.GetKeyDown(Key.Right) || input.GetKeyDown(Key.A) || input.GetKeyDown(Key.D)
        || input.GetButtonDown(PadButton.DPadLeft) || input.GetButtonDown(PadButton.DPadRight);

    private static bool StepKey(InputState input, bool next) => next
        ? input.GetKeyDown(Key.Down) || input.GetKeyDown(Key.S) || input.GetButtonDown(PadButton.RightShoulder) || input.GetButtonDown(PadButton.DPadDown)
        : input.GetKeyDown(Key.Up) || input.GetKeyDown(Key.W) || input.GetButtonDown(PadButton.LeftShoulder) || input.GetButtonDown(PadButton.DPadUp);

    /// <summary>
    /// Walks while a direction is held: one walk, far ahead, started when the direction is first held; a walk that only
    /// turned him (he faced the other way) starts once more. Something in the way stops him until the key is pressed again.
    /// </summary>
    private void Walk(int direction)
    {
        if (direction == _walking)
        {
            if (direction != 0 && _turnedFirst && Walker is { Walking: false })
            {
                _turnedFirst = false;
                SendWalking(direction);
            }

            return;
        }

        StopWalking();
        if (direction == 0)
            return;
        _walking = direction;
        _turnedFirst = Player.Facing != direction;
        SendWalking(direction);
    }

    private void SendWalking(int direction)
    {
        var at = Player.Transform.Position;
        Player.GetComponent<PlayerTargetListener>()?.SetWalkTarget(at + new Vector3(direction * FarAway, 0f, 0f), null);
    }

    private void StopWalking()
    {
        if (_walking == 0)
            return;
        _walking = 0;
        if (Exists(_player) && Walker is { Walking: true } walker)
            walker.StopWalk(false);
    }

    private Walker? Walker => Player.GetComponent<Walker>();

    private Player Player => _player is { IsDestroyed: false } ? _player : _player = Services.Get<Player>(this);

    /// <summary>Gathers what the keys can use now into <see cref="InReach"/>, left to right.</summary>
    private void FindInReach()
    {
        _inReach.Clear();
        _cursors.Clear();
        Scene.FindAll(_cursors);
        foreach (var cursor in _cursors)
            if (cursor.InteractiveObject is { } named && cursor.GetComponent<InteractiveByClick>() is { } use)
                Add(new Target(use, named, true));
        _cursors.Clear();

        var view = Scene.Rendering.MainCamera?.WorldRect;
        _distant.Clear();
        Scene.FindAll(_distant);
        foreach (var distant in _distant)
            if (view is { } seen && distant.IsActiveAndEnabled && distant.NameKey.Length > 0 && distant.GetComponent<ActionCursor>() is null
                && distant.GetComponent<BoxCollider>() is { } box && seen.Contains(box.Bounds.Center))
                Add(new Target(distant, distant, false));
        _distant.Clear();
    }

    // In order of x, kept by insertion: a handful of objects, and no garbage.
    private void Add(Target target)
    {
        var i = _inReach.Count;
        while (i > 0 && _inReach[i - 1].X > target.X)
            i--;
        _inReach.Insert(i, target);
    }

    private int IndexOf(Interactive named)
    {
        for (var i = 0; i < _inReach.Count; i++)
            if (_inReach[i].Named == named)
                return i;
        return -1;
    }

    /// <summary>The next object in reach to the right (+1) or the left (-1), round to the other end; from none, the nearest.</summary>
    private void Step(int direction, HoverName? hover)
    {
        if (_inReach.Count == 0)
            return;
        var at = _chosen is null ? -1 : IndexOf(_chosen);
        var next = at < 0 ? Nearest(any: true) : (at + direction + _inReach.Count) % _inReach.Count;
        Choose(_inReach[next].Named, hover);
    }

    private void Choose(Interactive? named, HoverName? hover)
    {
        _chosen = named;
        hover?.Choose(named?.NameKey, named?.Transform);
    }

    /// <summary>Uses the chosen object, or the nearest one he stands at; nothing when there is none.</summary>
    private void Use()
    {
        var index = _chosen is null ? Nearest(any: false) : IndexOf(_chosen);
        if (index >= 0)
            _inReach[index].Use.Interact();
    }

    /// <summary>The index of the object nearest the player: among all in reach, or only those he stands at; -1 for none.</summary>
    private int Nearest(bool any)
    {
        var x = Player.Transform.Position.X;
        var best = -1;
        for (var i = 0; i < _inReach.Count; i++)
            if ((any || _inReach[i].AtHand) && (best < 0 || MathF.Abs(_inReach[i].X - x) < MathF.Abs(_inReach[best].X - x)))
                best = i;
        return best;
    }

    /// <summary>An object the keys can use: what to run (<see cref="Use"/>: the cursor's own click, for one he stands at) and what it is.</summary>
    public readonly record struct Target(Interactive Use, Interactive Named, bool AtHand)
    {
        public float X => Named.Transform.Position.X;
    }
}
