using Duskwalk.Engine;
using Duskwalk.Game.Core;

namespace Duskwalk.Game.UI;

/// <summary>A screen: a state of the screens' machine that shows its group of interface elements while it is current.</summary>
public abstract class UIState : State
{
    /// <summary>The object holding this screen's interface elements.</summary>
    [Authored] private GameObject? _stateGroup;

    public GameObject? StateGroup => _stateGroup;

    protected override void Awake() => ShowGroup(false);

    protected override void OnEnable() => ShowGroup(true);

    protected override void OnDisable() => ShowGroup(false);

    private void ShowGroup(bool shown)
    {
        if (GameObject.Exists(_stateGroup))
            _stateGroup!.SetActive(shown);
    }
}
