/*
 * Asks the AudioManager, fetched once in Awake, whether a live player already holds the clip, and
 * has it make a new music player only if none does, so a repeated run neither restarts nor doubles
 * the music.
 */
using System.Collections;
using Duskwalk.Engine.Audio;
using Duskwalk.Engine.Content;
using Duskwalk.Engine.Objects;
using Duskwalk.Engine.Runtime;
using Duskwalk.Game.Core;
using Duskwalk.Game.Interaction;

namespace Duskwalk.Game.Presentation.Actions;

/// <summary>Starts a piece of music unless a player of that clip is already there (even one whose clip has ended).</summary>
public class PlayMusicAction : ActionParent
{
    [Authored] private AudioClip? _music;
    [Authored, ValueRange(0, 1)] private float _volume = 0.25f;

    private AudioManager? _audioManager;

    protected override void Awake() => _audioManager = Services.Get<AudioManager>(this);

    public override IEnumerator Execute()
    {
        // The lookup compares clips by reference and counts sound players too; when it finds one,
        // the authored volume is not applied.
        if (_music is null)
            Scene.Log.Warning($"Music is not set for {Name}!");
        else if (!_audioManager!.AudioClipIsPlaying(_music))
            _audioManager.PlayMusic(_music, _volume);
        yield break;
    }

    protected override void OnValidate(ValidationReport report)
    {
        if (_music is null)
            report.Warning($"'{Name}': the PlayMusicAction has no music.");
    }
}
