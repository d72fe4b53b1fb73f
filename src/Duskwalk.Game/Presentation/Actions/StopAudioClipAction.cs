using System.Collections;
using Duskwalk.Engine.Audio;
using Duskwalk.Engine.Objects;
using Duskwalk.Engine.Tasks;
using Duskwalk.Game.Core;
using Duskwalk.Game.Interaction;

namespace Duskwalk.Game.Presentation.Actions;

/// <summary>
/// Stops every player of a clip, at once or after turning the first one down in ten steps of 0.2
/// seconds. The sequence does not wait for the fade.
/// </summary>
public class StopAudioClipAction : ActionParent
{
    public const int FadeSteps = 10;
    public const float FadeStepSeconds = 0.2f;

    private static readonly WaitForSeconds FadeStepWait = new(FadeStepSeconds);

    [Authored] private AudioClip? _audioClip;
    [Authored] private bool _fade;

    private AudioManager? _audioManager;

    protected override void Awake() => _audioManager = Services.Get<AudioManager>(this);

    protected override void Perform()
    {
        var audio = _audioManager!;
        if (!_fade)
            audio.StopAudioClip(_audioClip);
        else if (audio.GetAudioPlayer(_audioClip) is { } player)
            // Run by the audio manager, which outlives every level: a script that turns the music down
            // on its way out of a level must not leave it playing half as loud in the next one.
            audio.StartTask(FadeAndStop(audio, player, _audioClip));
    }

    private static IEnumerator FadeAndStop(AudioManager audio, AudioPlayer player, AudioClip? clip)
    {
        var volume = audio.GetVolume(player);
        var step = volume / FadeSteps;
        // Ends early when the faded player goes meanwhile; the clip's other players still stop.
        while (volume > 0f && player.IsLive)
        {
            volume -= step;
            audio.SetVolume(player, volume);
            yield return FadeStepWait;
        }

        audio.StopAudioClip(clip);
    }
}
