using Duskwalk.Engine;
using Duskwalk.Engine.Audio;

namespace Duskwalk.Game.Presentation;

/// <summary>A player object of its own for one sound or one piece of music, made by the <see cref="AudioManager"/>.</summary>
[RequireComponent(typeof(AudioSource))]
public abstract class AudioPlayer : Behaviour
{
    protected AudioSource? _audioSource;

    /// <summary>Raised by a sound player when its clip has ended, just before it removes itself.</summary>
    public event Action? SoundStopped;

    protected override void Awake() => _audioSource = GetComponent<AudioSource>();

    /// <summary>Sets the clip and plays it from its start.</summary>
    public void Play(AudioClip? clip)
    {
        var source = Source;
        source.Clip = clip;
        source.Play();
    }

    public void SetVolume(float volume) => Source.Volume = volume;

    public void Stop() => Source.Stop();

    public void Pause() => Source.Pause();

    /// <summary>Goes on from where it was paused; nothing without a clip.</summary>
    public void Resume()
    {
        if (Source.Clip is not null)
            Source.UnPause();
    }

    public AudioClip? GetAudioClip() => Source.Clip;

    public bool IsPlaying() => Source.IsPlaying;

    protected void RaiseSoundStopped() => SoundStopped?.Invoke();

    private AudioSource Source => _audioSource ?? throw new InvalidOperationException($"{GetType().Name} on '{Name}' has no audio source.");
}
