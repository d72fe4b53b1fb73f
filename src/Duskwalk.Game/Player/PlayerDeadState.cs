using Duskwalk.Engine.Audio;
using Duskwalk.Engine.Objects;
using Duskwalk.Engine.Runtime;
using Duskwalk.Game.Core;
using Duskwalk.Game.Presentation;
using Duskwalk.Game.UI;

namespace Duskwalk.Game.Player;

/// <summary>The player dying: the death clip plays with input blocked, and its end brings the death screen.</summary>
public class PlayerDeadState : State
{
    public const string AnimationFlag = "Die";

    /// <summary>Played when the falling body lands.</summary>
    [Authored] private AudioClip? _kneesSound;

    private Spawned<GameInputBlocker> _inputBlocker;

    protected override void OnEnable()
    {
        this.SetAnimationFlag(AnimationFlag, true);
        _inputBlocker = new Spawned<GameInputBlocker>(Services.Get<InputBlockManager>(this).BlockGameInput());
    }

    protected override void OnDisable()
    {
        this.SetAnimationFlag(AnimationFlag, false);
        if (_inputBlocker.Copy is { } blocker)
            Scene.Destroy(blocker.GameObject);
        _inputBlocker = default;
    }

    /// <summary>The body hits the floor.</summary>
    [Message]
    public void Knees()
    {
        Services.Get<AudioManager>(this).PlaySound(_kneesSound);
        Services.Get<CameraShaker>(this).Shake(ShakeLevel.Average);
    }

    /// <summary>The death clip is over.</summary>
    [Message]
    public void DeadAnimationEnd() => this.ShowScreen<DeadUIState>();
}
