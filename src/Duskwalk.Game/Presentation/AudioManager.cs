using Duskwalk.Engine.Audio;
using Duskwalk.Engine.Objects;
using Duskwalk.Engine.Runtime;
using Duskwalk.Game.Core;
using Duskwalk.Game.Interaction;

namespace Duskwalk.Game.Presentation;

/// <summary>
/// All sound goes through here: every sound and every piece of music plays on a player object of its own,
/// copied from a template (sound players from a pool, since fights play many). Playing, stopping and asking
/// are by clip, over the live players.
/// </summary>
public class AudioManager : Behaviour, INothingFeedback
{
    [Authored] private GameObject? _soundPlayer;
    [Authored] private GameObject? _musicPlayer;

    /// <summary>Played when the player tries something that does nothing.</summary>
    [Authored] public AudioClip? NothingSound;

    [Authored] public AudioClip? ButtonClickSound;

    /// <summary>Played when an attack has no effect.</summary>
    [Authored] public AudioClip? NoEffectSound;

    // Sound players are made ahead at the start: a fight plays several sounds at once, and none makes garbage.
    private const int PooledSoundPlayers = 16;

    // Reused by the lookups, which scripts may run every frame.
    private readonly List<AudioPlayer> _players = [];
    private readonly List<MusicPlayer> _musicPlayers = [];

    protected override void Awake()
    {
        if (_soundPlayer is not null)
            Scene.Prewarm(_soundPlayer, PooledSoundPlayers);
    }

    /// <summary>
    /// A new sound player, at the top of the scene, playing <paramref name="clip"/>; it removes itself when the clip ends.
    /// A sound that matters carries the text key of its caption (<paramref name="captionKey"/>), shown while captions are on.
    /// </summary>
    public AudioPlayer PlaySound(AudioClip? clip, string? captionKey = null)
    {
        var player = Copy<AudioPlayer>(_soundPlayer, "Sound player", pooled: true);
        player.Play(clip);
        if (clip is not null && !string.IsNullOrEmpty(captionKey))
            Scene.Find<Captions>()?.Caption(captionKey);
        return player;
    }

    /// <summary>A new music player playing <paramref name="clip"/> at <paramref name="volume"/>; it stays until stopped.</summary>
    public MusicPlayer PlayMusic(AudioClip? clip, float volume)
    {
        var player = Copy<MusicPlayer>(_musicPlayer, "Music player", pooled: false);
        player.SetVolume(volume);
        player.Play(clip);
        return player;
    }

    public AudioPlayer PlayNothingSound() => PlaySound(NothingSound);

    /// <summary>The "that did nothing" feedback: the nothing sound, then a small shake of the camera.</summary>
    public void DidNothing()
    {
        PlayNothingSound();
        Services.Get<CameraShaker>(this).Shake(ShakeLevel.Small);
    }

    public AudioPlayer PlayButtonClickSound() => PlaySound(ButtonClickSound);

    public void StopAllMusic()
    {
        FindMusicPlayers();
        for (var i = 0; i < _musicPlayers.Count; i++)
            _musicPlayers[i].Remove();
        _musicPlayers.Clear();
    }

    /// <summary>Removes every live player, sound or music, whose current clip is <paramref name="clip"/>.</summary>
    public void StopAudioClip(AudioClip? clip)
    {
        FindPlayers();
        for (var i = 0; i < _players.Count; i++)
            if (ReferenceEquals(_players[i].GetAudioClip(), clip))
                _players[i].Remove();
        _players.Clear();
    }

    /// <summary>Whether a live player has the clip, also a music player whose clip has run out.</summary>
    public bool AudioClipIsPlaying(AudioClip? clip) => GetAudioPlayer(clip) is not null;

    /// <summary>The first live player whose current clip is <paramref name="clip"/>.</summary>
    public AudioPlayer? GetAudioPlayer(AudioClip? clip)
    {
        FindPlayers();
        AudioPlayer? found = null;
        for (var i = 0; i < _players.Count && found is null; i++)
            if (ReferenceEquals(_players[i].GetAudioClip(), clip))
                found = _players[i];
        _players.Clear();
        return found;
    }

    /// <summary>Whether the first live music player is actually playing.</summary>
    public bool MusicIsPlaying()
    {
        FindMusicPlayers();
        var playing = _musicPlayers.Count > 0 && _musicPlayers[0].IsPlaying();
        _musicPlayers.Clear();
        return playing;
    }

    public void SetVolume(AudioPlayer player, float volume) => player.SetVolume(volume);

    public float GetVolume(AudioPlayer player) => player.GetVolume();

    private T Copy<T>(GameObject? template, string what, bool pooled) where T : AudioPlayer
    {
        if (template is null)
            throw new InvalidOperationException($"{what} template is not set for {Name}.");
        return (pooled ? Scene.Spawn(template) : Scene.Instantiate(template)).GetComponent<T>()
               ?? throw new InvalidOperationException($"{what} template '{template.Name}' of {Name} carries no {typeof(T).Name}.");
    }

    private void FindPlayers()
    {
        _players.Clear();
        Scene.FindAll(_players);
        _players.RemoveAll(static p => !p.IsLive);
    }

    private void FindMusicPlayers()
    {
        _musicPlayers.Clear();
        Scene.FindAll(_musicPlayers);
        _musicPlayers.RemoveAll(static p => !p.IsLive);
    }

    protected override void OnValidate(ValidationReport report)
    {
        CheckTemplate<SoundPlayer>(report, _soundPlayer, "sound player");
        CheckTemplate<MusicPlayer>(report, _musicPlayer, "music player");
    }

    private void CheckTemplate<T>(ValidationReport report, GameObject? template, string what) where T : AudioPlayer
    {
        if (template is null)
            report.Error($"'{Name}': the AudioManager has no {what} template.");
        else if (template.GetComponent<T>() is null)
            report.Error($"'{Name}': the {what} template '{template.Name}' carries no {typeof(T).Name}.");
    }
}
