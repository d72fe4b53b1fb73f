using Duskwalk.Engine.Input;
using Duskwalk.Engine.Objects;
using Duskwalk.Game.Core;

namespace Duskwalk.Game.UI;

/// <summary>
/// Holding Space (or the pad's A) while a scripted sequence holds the input (a fade, a cut scene, the monsters'
/// turn) runs the game several times faster: the host steps that many whole frames for each one it draws, so
/// everything the sequence does still happens, only sooner. Only on the play and death screens: on the message screen
/// Space keeps its own meaning, finishing a line and going on.
/// </summary>
public class FastForward : Behaviour
{
    /// <summary>How many frames run for each one drawn while the player holds the key.</summary>
    [Authored] private int _speed = 4;

    /// <summary>Shown while the game runs faster.</summary>
    [Authored] private GameObject? _mark;

    /// <summary>Whether the game runs faster now.</summary>
    public bool Running { get; private set; }

    protected override void Update()
    {
        var input = Scene.Input;
        var screen = Services.Get<UIStateMachine>(this).CurrentState;
        Set((input.GetKey(Key.Space) || input.GetButton(PadButton.A)) && screen is PlayUIState or DeadUIState && InputBlockManager.IsBlocked(Scene));
    }

    protected override void OnDisable() => Set(false);

    private void Set(bool running)
    {
        Running = running;
        Scene.FramesPerDraw = running ? _speed : 1;
        if (GameObject.Exists(_mark) && _mark!.ActiveSelf != running)
            _mark.SetActive(running);
    }

    protected override void OnValidate(ValidationReport report)
    {
        if (_speed is < 2 or > Engine.Runtime.Scene.MaxFramesPerDraw)
            report.Error($"'{Name}': fast-forward runs from 2 to {Engine.Runtime.Scene.MaxFramesPerDraw} frames for each one drawn, not {_speed} (_speed).");
    }
}
