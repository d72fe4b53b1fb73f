using System.Collections;
using Duskwalk.Engine.Audio;
using Duskwalk.Engine.Content;
using Duskwalk.Engine.Objects;
using Duskwalk.Game.Core;
using Duskwalk.Game.Interaction;

namespace Duskwalk.Game.Presentation.Actions;

/// <summary>Plays a sound, with its caption for a sound that matters; told to wait, it holds the sequence until the sound has ended.</summary>
public class PlaySoundAction : ActionParent
{
    [Authored] private AudioClip? _sound;
    [Authored] private bool _waitComplete;

    /// <summary>The text key of the sound's caption (a door that will not open), for players who read what they cannot hear; empty for none.</summary>
    [Authored, TextKey] private string _captionKey = "";

    private AudioPlayer? _waitedPlayer;

    public override IEnumerator Execute()
    {
        var player = Services.Get<AudioManager>(this).PlaySound(_sound, _captionKey);
        if (!_waitComplete)
            yield break;

        ActionFinished = false;
        // The end is taken from the player's own report as well as from its going: the report comes in
        // the frame the player sees the sound over, before the sequence looks at this action again, so
        // the sequence goes on no later than one frame after the sound.
        _waitedPlayer = player;
        player.SoundStopped += OnWaitedSoundStopped;
        // Sound players come from a pool: one that ended may play someone else's sound by the next look.
        var waited = new Spawned<AudioPlayer>(player);
        while (waited.Copy is { IsLive: true } && !ActionFinished)
            yield return null;
        player.SoundStopped -= OnWaitedSoundStopped;
        if (ReferenceEquals(_waitedPlayer, player))
            _waitedPlayer = null;
        ActionFinished = true;
    }

    /// <summary>Plays <paramref name="clip"/> on the scene's <see cref="AudioManager"/>, for anyone's one-off sounds.</summary>
    public static AudioPlayer PlaySound(Component asker, AudioClip? clip) => Services.Get<AudioManager>(asker).PlaySound(clip);

    private void OnWaitedSoundStopped()
    {
        // Only for the sound still waited for: a sequence cut short leaves its action unfinished, and a
        // player left over from it must not end a later wait.
        if (_waitedPlayer is { } waited && !waited.IsPlaying() && !IsDestroyed && GameObject.ActiveInHierarchy)
            ActionFinished = true;
    }
}
