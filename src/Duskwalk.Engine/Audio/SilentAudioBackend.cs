namespace Duskwalk.Engine.Audio;

/// <summary>
/// No sound device: nothing is heard, and everything else goes on, since the audio system keeps the
/// timing of every sound by the game clock.
/// </summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    public void Start(int voice, AudioClip clip, float volume, bool loop)
    {
    }

    public void SetVolume(int voice, float volume)
    {
    }

    public void SetLoop(int voice, bool loop)
    {
    }

    public void Pause(int voice)
    {
    }

    public void Resume(int voice)
    {
    }

    public void Stop(int voice)
    {
    }
}
