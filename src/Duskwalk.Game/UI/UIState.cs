using Duskwalk.Engine.Input;
using Duskwalk.Engine.Objects;
using Duskwalk.Game.Core;
using Duskwalk.Game.Presentation;

namespace Duskwalk.Game.UI;

/// <summary>A screen: a state of the screens' machine that shows its group of interface elements while it is current.</summary>
public abstract class UIState : State
{
    /// <summary>The object holding this screen's interface elements.</summary>
    [Authored] private GameObject? _stateGroup;

    public GameObject? StateGroup => _stateGroup;

    private Component? _heldInput;
    private FadeManager? _fades;
    private readonly Action _releaseHeldInput;

    protected UIState()
    {
        _releaseHeldInput = ReleaseHeldInput;
    }

    /// <summary>Called each time the screen becomes current, after its group is shown.</summary>
    public Callbacks ScreenEnabled { get; } = new();

    /// <summary>Called each time the screen stops being current, after its group is hidden.</summary>
    public Callbacks ScreenDisabled { get; } = new();

    // The frame in which the screen last became current.
    private long _currentSince = -1;

    protected override void Awake() => ShowGroup(false);

    protected override void OnEnable()
    {
        _currentSince = Scene.Time.FrameCount;
        ShowGroup(true);
        ScreenEnabled.Invoke();
    }

    protected override void OnDisable()
    {
        ShowGroup(false);
        ScreenDisabled.Invoke();
    }

    /// <summary>
    /// Whether <paramref name="key"/> was let go this frame after it went down on this screen. The press that
    /// closed the screen before (Escape leaving the settings) is that screen's, and must not act here too.
    /// </summary>
    protected bool KeyReleased(Key key) => Controls.Released(Scene.Input, key, _currentSince);

    /// <summary>Escape, or the pad's B, let go after going down on this screen: back, or close.</summary>
    protected bool BackReleased() => Controls.Back(Scene.Input, _currentSince);

    /// <summary>The frame in which the screen last became current: a release acts on it only after a press made since.</summary>
    protected long CurrentSince => _currentSince;

    /// <summary>
    /// From now until this screen has handed over and the view is wholly uncovered, no press reaches the scene. A
    /// screen whose button starts play behind a fade calls it: the player's further clicks on the button that is
    /// going away would otherwise land in the room coming into view (and run whatever stands there).
    /// </summary>
    protected void HoldGameInputWhileLeaving()
    {
        if (Exists(_heldInput))
            return;
        _heldInput = Services.Get<IInputBlocking>(this).BlockGameInput();
        _fades = Services.Get<FadeManager>(this);
        // Either may come last: the view cleared after the screen left, or the screen left a view already clear.
        _fades.FadeCompleted += _releaseHeldInput;
        ScreenDisabled.Add(_releaseHeldInput);
    }

    private void ReleaseHeldInput()
    {
        if (Enabled || _fades!.Covering)
            return;
        _fades.FadeCompleted -= _releaseHeldInput;
        ScreenDisabled.Remove(_releaseHeldInput);
        if (Exists(_heldInput))
            Scene.Destroy(_heldInput!.GameObject);
        _heldInput = null;
    }

    /// <summary>The screens' machine this screen is a state of.</summary>
    protected UIStateMachine Machine => GetComponent<UIStateMachine>()
                                        ?? throw new InvalidOperationException($"'{Name}': the {GetType().Name} is not beside a UIStateMachine.");

    /// <summary>Makes the sibling screen of type <typeparamref name="T"/> current.</summary>
    protected void ChangeTo<T>() where T : UIState => Machine.ChangeState(Sibling<T>());

    /// <summary>
    /// A back button's way out to the sibling screen of type <typeparamref name="T"/>: its click, then the change. A
    /// late press of a button already going away, with this screen no longer current, does nothing.
    /// </summary>
    protected void LeaveFor<T>() where T : UIState
    {
        if (!IsActiveAndEnabled)
            return;
        Services.Get<AudioManager>(this).PlayButtonClickSound();
        ChangeTo<T>();
    }

    /// <summary>The screen of type <typeparamref name="T"/> beside this one.</summary>
    protected T Sibling<T>() where T : UIState =>
        GetComponent<T>() ?? throw new InvalidOperationException($"'{Name}': there is no {typeof(T).Name} beside the {GetType().Name}.");

    private void ShowGroup(bool shown)
    {
        if (GameObject.Exists(_stateGroup))
            _stateGroup!.SetActive(shown);
    }
}
