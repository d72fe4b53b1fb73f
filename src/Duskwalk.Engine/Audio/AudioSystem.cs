using Duskwalk.Engine.Runtime;

namespace Duskwalk.Engine.Audio;

/// <summary>
/// The scene's sound output. It keeps the timing of every playing <see cref="AudioSource"/> by the game
/// clock and tells the backend what to render, so a sound ends in the same frame in a test as in the
/// window. It keeps a short record of the sounds started, for tests and for finding a stray noise.
/// <para>
/// It does not pause anything when the application pauses or loses focus: the scene hears of that
/// through <see cref="Scene.SendApplicationPause"/> and <see cref="Scene.SendApplicationFocus"/>, and the
/// game's music players pause themselves, while short sounds simply run on.
/// </para>
/// </summary>
public sealed class AudioSystem
{
    private readonly Scene _scene;
    private readonly List<AudioSource> _playing = [];
    // Made at its full size: grown as sounds came, it made garbage in the middle of play until it was full.
    private readonly List<PlayedSound> _played = new(DefaultPlayedCapacity);
    private readonly float[] _groupVolumes = [1f, 1f];
    private int _lastVoice;

    internal AudioSystem(Scene scene, IAudioBackend backend)
    {
        _scene = scene;
        Backend = backend;
    }

    public IAudioBackend Backend { get; }

    /// <summary>The sounds started, oldest first, up to <see cref="PlayedCapacity"/> of the latest.</summary>
    public IReadOnlyList<PlayedSound> Played => _played;

    public int PlayedCapacity { get; set; } = DefaultPlayedCapacity;

    private const int DefaultPlayedCapacity = 1000;

    /// <summary>Sources playing or paused.</summary>
    public int ActiveCount => _playing.Count;

    /// <summary>The player's volume of a group, from 0 (silent) to 1 (as recorded); 1 until set.</summary>
    public float GetGroupVolume(AudioGroup group) => _groupVolumes[(int)group];

    /// <summary>Sets the player's volume of a group; what of the group is playing changes at once.</summary>
    public void SetGroupVolume(AudioGroup group, float volume)
    {
        _groupVolumes[(int)group] = float.IsNaN(volume) ? 0f : Math.Clamp(volume, 0f, 1f);
        for (var i = 0; i < _playing.Count; i++)
            if (_playing[i].Group == group)
                Backend.SetVolume(_playing[i].Voice, _playing[i].HeardVolume);
    }

    internal int Begin(AudioSource source, AudioClip clip)
    {
        var voice = ++_lastVoice;
        source.PlayingSlot = _playing.Count;
        _playing.Add(source);
        if (_played.Count >= PlayedCapacity)
            _played.RemoveRange(0, _played.Count - PlayedCapacity + 1);
        _played.Add(new PlayedSound(clip.Name, _scene.Time.Time, source.HeardVolume));
        Backend.Start(voice, clip, source.HeardVolume, source.Loop);
        return voice;
    }

    internal void End(AudioSource source)
    {
        var slot = source.PlayingSlot;
        if (slot < 0)
            return;
        var last = _playing.Count - 1;
        var moved = _playing[last];
        _playing[slot] = moved;
        moved.PlayingSlot = slot;
        _playing.RemoveAt(last);
        source.PlayingSlot = -1;
        Backend.Stop(source.Voice);
    }

    /// <summary>Ends the sounds whose clip has run out this frame and wraps the looping ones.</summary>
    internal void Advance()
    {
        // Backwards: a sound that ends takes the last one's place, which has already been looked at.
        for (var i = _playing.Count - 1; i >= 0; i--)
            if (i < _playing.Count)
                _playing[i].CheckEnd();
    }
}
