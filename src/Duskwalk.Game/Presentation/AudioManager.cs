using Duskwalk.Engine;
using Duskwalk.Engine.Audio;

namespace Duskwalk.Game.Presentation;

/// <summary>All sound goes through here: every sound plays on a player object of its own, copied from a template.</summary>
public class AudioManager : Behaviour
{
    [Authored] private GameObject? _soundPlayer;

    /// <summary>Template of a music player; whether it loops is set on the template.</summary>
    [Authored] private GameObject? _musicPlayer;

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

    /// <summary>A new music player, at the top of the scene, playing <paramref name="clip"/> at <paramref name="volume"/> until it is stopped.</summary>
    public MusicPlayer PlayMusic(AudioClip? clip, float volume)
    {
        if (_musicPlayer is null)
            throw new InvalidOperationException($"Music player template is not set for {Name}.");
        var player = Scene.Instantiate(_musicPlayer).GetComponent<MusicPlayer>()
                     ?? throw new InvalidOperationException($"Music player template '{_musicPlayer.Name}' of {Name} carries no MusicPlayer.");
        player.SetVolume(volume);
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
        if (_musicPlayer is null)
            report.Error($"'{Name}': the AudioManager has no music player template.");
        else if (_musicPlayer.GetComponent<MusicPlayer>() is null)
            report.Error($"'{Name}': the music player template '{_musicPlayer.Name}' carries no MusicPlayer.");
    }
}
