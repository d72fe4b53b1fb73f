namespace Duskwalk.Engine.Audio;

/// <summary>
/// What makes sound heard: the desktop host implements it on its sound device. It only renders. When a
/// sound starts, pauses or ends is decided by the <see cref="AudioSystem"/> on the game clock, and the
/// backend is told. Voices are numbered by the audio system; a number is never reused.
/// </summary>
public interface IAudioBackend
{
    /// <summary>Starts <paramref name="clip"/> from its beginning as voice <paramref name="voice"/>.</summary>
    void Start(int voice, AudioClip clip, float volume, bool loop);

    void SetVolume(int voice, float volume);

    void SetLoop(int voice, bool loop);

    void Pause(int voice);

    void Resume(int voice);

    /// <summary>Ends the voice for good; it may already have ended by itself.</summary>
    void Stop(int voice);
}
