using Duskwalk.Engine.Input;
using Duskwalk.Engine.Objects;
using Duskwalk.Game.Core;

namespace Duskwalk.Game.UI;

/// <summary>A screen: a state of the screens' machine that shows its group of interface elements while it is current.</summary>
public abstract class UIState : State
{
    /// <summary>The object holding this screen's interface elements.</summary>
    [Authored] private GameObject? _stateGroup;

    public GameObject? StateGroup => _stateGroup;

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
    /// Whether <paramref name="key"/> was let go this frame while this screen was already current. The release
    /// that closed the screen before (Escape leaving the settings) is that screen's, and must not act here too.
    /// </summary>
    protected bool KeyReleased(Key key) => Scene.Time.FrameCount > _currentSince && Scene.Input.GetKeyUp(key);

    /// <summary>The screens' machine this screen is a state of.</summary>
    protected UIStateMachine Machine => GetComponent<UIStateMachine>()
                                        ?? throw new InvalidOperationException($"'{Name}': the {GetType().Name} is not beside a UIStateMachine.");

    /// <summary>Makes the sibling screen of type <typeparamref name="T"/> current.</summary>
    protected void ChangeTo<T>() where T : UIState =>
        Machine.ChangeState(GetComponent<T>() ?? throw new InvalidOperationException($"'{Name}': there is no {typeof(T).Name} beside the {GetType().Name}."));

    private void ShowGroup(bool shown)
    {
        if (GameObject.Exists(_stateGroup))
            _stateGroup!.SetActive(shown);
    }
}
