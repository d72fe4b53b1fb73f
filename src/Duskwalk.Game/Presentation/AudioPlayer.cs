using Duskwalk.Engine.Audio;
using Duskwalk.Engine.Objects;
using Duskwalk.Engine.Runtime;

namespace Duskwalk.Game.Presentation;

/// <summary>A player object of its own for one sound or one piece of music, made by the <see cref="AudioManager"/>.</summary>
[RequireComponent(typeof(AudioSource))]
public abstract class AudioPlayer : Behaviour
{
    protected AudioSource? _audioSource;

    private bool _removed;

    /// <summary>Raised by a sound player when its clip has ended, just before it removes itself.</summary>
    public event Action? SoundStopped;

    /// <summary>
    /// Still in play: neither destroyed nor removed. A removed player is silent at once and no longer
    /// counts for lookups by clip, although its object stays until the end of the frame.
    /// </summary>
    public bool IsLive => !IsDestroyed && !_removed;

    protected override void Awake() => _audioSource = GetComponent<AudioSource>();

    /// <summary>Sets the clip and plays it from its start.</summary>
    public void Play(AudioClip? clip)
    {
        var source = Source;
        source.Clip = clip;
        source.Play();
    }

    public void SetVolume(float volume) => Source.Volume = volume;

    public float GetVolume() => Source.Volume;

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

    /// <summary>Silences the player and removes its object.</summary>
    public void Remove()
    {
        if (!IsLive)
            return;
        _removed = true;
        Stop();
        Scene.Destroy(GameObject);
    }

    protected void RaiseSoundStopped() => SoundStopped?.Invoke();

    private AudioSource Source => _audioSource ?? throw new InvalidOperationException($"{GetType().Name} on '{Name}' has no audio source.");
}
