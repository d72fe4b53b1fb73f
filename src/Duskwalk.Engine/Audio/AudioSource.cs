using Duskwalk.Engine.Content;
using Duskwalk.Engine.Objects;
using Duskwalk.Engine.Runtime;

namespace Duskwalk.Engine.Audio;

/// <summary>
/// A sound output on a scene object: its clip, volume and looping, and the playing state. The position
/// runs on game time, so a sound lasts its clip's length by the game clock whether or not a sound device
/// renders it. Switching the object off, disabling the source or destroying it stops the sound.
/// </summary>
public sealed class AudioSource : Behaviour
{
    // A sound counts as ended this close to its length, so that game time, summed frame by frame from float
    // frame lengths, never keeps a sound alive one frame past its end.
    private const double EndTolerance = 1e-4;

    [Authored] private AudioClip? _clip;
    [Authored, ValueRange(0, 1)] private float _volume = 1f;
    [Authored] private bool _loop;
    [Authored] private AudioGroup _group;

    private bool _playing;
    private bool _paused;
    private double _playedBefore;
    private double _resumedAt;

    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value))
                return;
            // Another clip means another sound: what was playing ends.
            Stop();
            _clip = value;
        }
    }

    /// <summary>Loudness from 0 (silent) to 1 (as recorded).</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            if (_playing)
                Scene.Audio.Backend.SetVolume(Voice, HeardVolume);
        }
    }

    /// <summary>Which of the player's volumes this source answers to.</summary>
    public AudioGroup Group
    {
        get => _group;
        set
        {
            if (_group == value)
                return;
            _group = value;
            if (_playing)
                Scene.Audio.Backend.SetVolume(Voice, HeardVolume);
        }
    }

    /// <summary>How loud it is heard: its own volume times the player's volume of its group.</summary>
    public float HeardVolume => _volume * Scene.Audio.GetGroupVolume(_group);

    /// <summary>Whether the clip starts over when it ends, instead of stopping.</summary>
    public bool Loop
    {
        get => _loop;
        set
        {
            if (_loop == value)
                return;
            _loop = value;
            if (_playing)
                Scene.Audio.Backend.SetLoop(Voice, value);
        }
    }

    /// <summary>Playing and not paused.</summary>
    public bool IsPlaying => _playing && !_paused;

    public bool IsPaused => _playing && _paused;

    /// <summary>Seconds into the clip; 0 when not playing.</summary>
    public float Time => (float)Position;

    internal int Voice { get; private set; }

    internal int PlayingSlot { get; set; } = -1;

    private double Position => !_playing ? 0d : _paused ? _playedBefore : _playedBefore + (Scene.Time.Time - _resumedAt);

    /// <summary>Plays the clip from its start, restarting it if it was playing.</summary>
    public void Play()
    {
        if (_clip is null)
        {
            Scene.Log.Warning($"AudioSource on '{Name}' has no clip to play.");
            return;
        }

        if (!GameObject.InScene || !IsActiveAndEnabled)
        {
            Scene.Log.Warning($"AudioSource on '{Name}' cannot play '{_clip.Name}': it is not active in the scene.");
            return;
        }

        Stop();
        _playing = true;
        _paused = false;
        _playedBefore = 0d;
        _resumedAt = Scene.Time.Time;
        Voice = Scene.Audio.Begin(this, _clip);
    }

    /// <summary>Holds the sound where it is; <see cref="UnPause"/> goes on from there.</summary>
    public void Pause()
    {
        if (!IsPlaying)
            return;
        _playedBefore = Position;
        _paused = true;
        Scene.Audio.Backend.Pause(Voice);
    }

    public void UnPause()
    {
        if (!IsPaused)
            return;
        _paused = false;
        _resumedAt = Scene.Time.Time;
        Scene.Audio.Backend.Resume(Voice);
    }

    public void Stop()
    {
        if (!_playing)
            return;
        _playing = false;
        _paused = false;
        _playedBefore = 0d;
        Scene.Audio.End(this);
        Voice = 0;
    }

    protected internal override void OnDisable() => Stop();

    /// <summary>Once a frame, from the audio system: ends or wraps the sound when its clip has run out.</summary>
    internal void CheckEnd()
    {
        if (_paused)
            return;
        var length = (double)_clip!.Length;
        var position = Position;
        if (position < length - EndTolerance)
            return;
        if (_loop && length > 0d)
        {
            _playedBefore = Math.Max(0d, position - length * Math.Floor((position + EndTolerance) / length));
            _resumedAt = Scene.Time.Time;
            return;
        }

        Stop();
    }
}
