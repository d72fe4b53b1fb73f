using System.Runtime.InteropServices;
using Duskwalk.Engine.Audio;
using Duskwalk.Engine.Diagnostics;
using Microsoft.Xna.Framework.Audio;

namespace Duskwalk.Engine.Desktop.Audio;

/// <summary>
/// Sound through MonoGame's OpenAL: one sound effect per clip, made on the clip's first play and kept,
/// and one instance per voice. A machine without a sound device goes quiet instead of failing, says so
/// once in the log, and plays on: when sounds end is the audio system's business, kept by the game clock.
/// </summary>
public sealed class OpenAlAudioBackend : IAudioBackend, IDisposable
{
    public const string NoDeviceMessage = "No sound device: the game plays on without sound.";

    private readonly Dictionary<AudioClip, SoundEffect> _effects = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, SoundEffectInstance> _voices = [];
    private readonly Log _log;
    private bool _limitReported;

    public OpenAlAudioBackend(Log log)
    {
        _log = log;
    }

    /// <summary>True once the device turned out to be missing; nothing is played from then on.</summary>
    public bool Silent { get; private set; }

    public void Start(int voice, AudioClip clip, float volume, bool loop)
    {
        var effect = Effect(clip);
        if (effect is null)
            return;
        var instance = effect.CreateInstance();
        instance.Volume = Math.Clamp(volume, 0f, 1f);
        instance.IsLooped = loop;
        try
        {
            instance.Play();
        }
        catch (InstancePlayLimitException)
        {
            // Every voice of the device is taken: this sound goes unheard, its timing still runs.
            instance.Dispose();
            if (!_limitReported)
                _log.Warning($"Too many sounds at once: '{clip.Name}' and others like it are not heard.");
            _limitReported = true;
            return;
        }

        _voices[voice] = instance;
    }

    public void SetVolume(int voice, float volume)
    {
        if (_voices.TryGetValue(voice, out var i))
            i.Volume = Math.Clamp(volume, 0f, 1f);
    }

    public void SetLoop(int voice, bool loop)
    {
        if (_voices.TryGetValue(voice, out var i))
            i.IsLooped = loop;
    }

    public void Pause(int voice)
    {
        if (_voices.TryGetValue(voice, out var i))
            i.Pause();
    }

    public void Resume(int voice)
    {
        if (_voices.TryGetValue(voice, out var i))
            i.Resume();
    }

    public void Stop(int voice)
    {
        if (!_voices.Remove(voice, out var i))
            return;
        i.Stop();
        i.Dispose();
    }

    private SoundEffect? Effect(AudioClip clip)
    {
        if (Silent)
            return null;
        if (_effects.TryGetValue(clip, out var effect))
            return effect;
        try
        {
            var bytes = MemoryMarshal.AsBytes(clip.Samples.AsSpan()).ToArray();
            effect = new SoundEffect(bytes, clip.SampleRate, clip.Channels == 2 ? AudioChannels.Stereo : AudioChannels.Mono);
        }
        catch (NoAudioHardwareException)
        {
            Silent = true;
            _log.Warning(NoDeviceMessage);
            return null;
        }

        _effects[clip] = effect;
        return effect;
    }

    public void Dispose()
    {
        foreach (var i in _voices.Values)
            i.Dispose();
        _voices.Clear();
        foreach (var e in _effects.Values)
            e.Dispose();
        _effects.Clear();
    }
}
