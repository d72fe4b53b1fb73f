using Duskwalk.Engine;
using Duskwalk.Engine.Audio;

namespace Duskwalk.Game.Presentation;

/// <summary>All sound goes through here: every sound plays on a player object of its own, copied from a template.</summary>
public class AudioManager : Behaviour
{
    [Authored] private GameObject? _soundPlayer;

    /// <summary>Played when the player tries something that does nothing.</summary>
    [Authored] public AudioClip? NothingSound;

    [Authored] public AudioClip? ButtonClickSound;

    /// <summary>Played when an attack has no effect.</summary>
    [Authored] public AudioClip? NoEffectSound;

    /// <summary>A new sound player, at the top of the scene, playing <paramref name="clip"/>; it removes itself when the clip ends.</summary>
    public AudioPlayer PlaySound(AudioClip? clip)
    {
        if (_soundPlayer is null)
            throw new InvalidOperationException($"Sound player template is not set for {Name}.");
        var player = Scene.Instantiate(_soundPlayer).GetComponent<AudioPlayer>()
                     ?? throw new InvalidOperationException($"Sound player template '{_soundPlayer.Name}' of {Name} carries no AudioPlayer.");
        player.Play(clip);
        return player;
    }

    public AudioPlayer PlayNothingSound() => PlaySound(NothingSound);

    public AudioPlayer PlayButtonClickSound() => PlaySound(ButtonClickSound);

    protected override void OnValidate(ValidationReport report)
    {
        if (_soundPlayer is null)
            report.Error($"'{Name}': the AudioManager has no sound player template.");
        else if (_soundPlayer.GetComponent<SoundPlayer>() is null)
            report.Error($"'{Name}': the sound player template '{_soundPlayer.Name}' carries no SoundPlayer.");
    }
}
