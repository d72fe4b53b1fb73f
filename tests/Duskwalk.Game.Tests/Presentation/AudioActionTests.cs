/*
 * Checks how scripted sound and music actions interact with the sequence they stand in, and when a
 * level's soundtrack starts. The action tests build an object with Interactive and the action,
 * call Interact and run frames, with journal probes marking the frames before and after. The
 * soundtrack tests open levels through LevelManager and count the music players found in the
 * scene. Clips are silent and matter only for their length, and the constructor sets up music
 * playing before each test.
 */
using Duskwalk.Engine.Audio;
using Duskwalk.Engine.Objects;
using Duskwalk.Game.Interaction;
using Duskwalk.Game.Presentation;
using Duskwalk.Game.Presentation.Actions;
using Duskwalk.Game.Progress;
using Duskwalk.Game.Progress.Actions;
using Duskwalk.Game.Tests.Fixtures;

namespace Duskwalk.Game.Tests.Presentation;

/// <summary>Scripts play and stop sounds and music, and levels start their soundtracks.</summary>
public class AudioActionTests
{
    private readonly GameFixture _game = new();
    private readonly AudioClip _theme = AudioClip.Silence("theme", 3f);

    public AudioActionTests() => AudioSetup.AddMusicPlayer(_game);

    private AudioManager Audio => _game.Manager<AudioManager>();

    private Journal Journal => _game.Journal;

    /// <summary>
    /// The lengths cover a whole number of frames (0.5 s is 30), one that ends inside a frame (0.26
    /// s is 15.6) and a sound of just one frame.
    /// </summary>
    [Theory]
    [InlineData(0.5f)]
    [InlineData(0.26f)]
    [InlineData(1f / 60f)]
    public void A_waited_sound_holds_the_sequence_as_long_as_it_plays_and_at_most_one_frame_more(float seconds)
    {
        var sound = AudioClip.Silence("creak", seconds);
        _game.Object("Door")
            .With<Interactive>(out var door)
            .With(_game.Probe("before"))
            .With<PlaySoundAction>(a => a.Set("_sound", sound).Set("_waitComplete", true))
            .With(_game.Probe("after"))
            .Build();
        AudioPlayer? player = null;
        long endedFrame = 0;

        door.Interact();
        // The player is caught as soon as it appears and kept, because the frame in which it stops
        // playing has to be noted before the sequence moves on.
        _game.Host.RunUntil(() =>
        {
            player ??= _game.Scene.Find<AudioPlayer>();
            if (endedFrame == 0 && player is not null && !player.IsPlaying())
                endedFrame = _game.Scene.Time.FrameCount;
            return Journal.Count("after") == 1;
        }, "the action after the sound");

        // An action that finishes at once lets the next one start in the frame after; the sound may add
        // its own length and one frame, no more.
        var soundFrame = Journal.FrameOf("before") + 1;
        var afterFrame = Journal.FrameOf("after");
        Assert.InRange(afterFrame, endedFrame + 1, endedFrame + 2);
        // The lower bound: half a second is 30 frames, so the next action may run no earlier than
        // 31 frames after the sound's. The small tolerance absorbs float rounding.
        Assert.True((afterFrame - soundFrame - 1) * _game.Host.FrameSeconds >= seconds - 1e-4f);
    }

    /// <summary>
    /// Without _waitComplete the action finishes at once, so the probe runs one frame after
    /// Interact although the clip still has almost two seconds to go.
    /// </summary>
    [Fact]
    public void An_unwaited_sound_lets_the_sequence_go_on_in_the_next_frame()
    {
        var sound = AudioClip.Silence("creak", 2f);
        _game.Object("Door").With<Interactive>(out var door).With<PlaySoundAction>(a => a.Set("_sound", sound)).With(_game.Probe("after")).Build();

        door.Interact();
        var started = _game.Scene.Time.FrameCount;
        _game.Step();

        Assert.Equal(started + 1, Journal.FrameOf("after"));
        Assert.True(Audio.AudioClipIsPlaying(sound));
    }

    /// <summary>
    /// The wait has to end when the sound is stopped and not only when the clip runs out; otherwise
    /// the probe would be held up for the whole ten seconds.
    /// </summary>
    [Fact]
    public void A_waited_sound_stopped_by_clip_lets_the_sequence_go_on()
    {
        var sound = AudioClip.Silence("alarm", 10f);
        _game.Object("Alarm").With<Interactive>(out var alarm)
            .With<PlaySoundAction>(a => a.Set("_sound", sound).Set("_waitComplete", true))
            .With(_game.Probe("after"))
            .Build();

        alarm.Interact();
        _game.Settle();
        Audio.StopAudioClip(sound);
        _game.Settle();

        Assert.Equal(1, Journal.Count("after"));
    }

    [Fact]
    public void The_shared_sound_operation_plays_on_the_scene_audio_manager()
    {
        var sound = AudioClip.Silence("pop", 0.1f);
        _game.Object("Someone").With<Interactive>(out var someone).Build();

        var player = PlaySoundAction.PlaySound(someone, sound);

        Assert.Same(sound, player.GetAudioClip());
        Assert.Same(player, Audio.GetAudioPlayer(sound));
    }

    /// <summary>
    /// The player outlives its 0.2 s clip, and its mere presence makes the second call do nothing:
    /// there is still one player, and it has not been restarted.
    /// </summary>
    [Fact]
    public void Playing_music_that_already_has_a_player_does_nothing_even_when_its_clip_has_ended()
    {
        var jingle = AudioClip.Silence("jingle", 0.2f);
        _game.Object("Radio").With<Interactive>(out var radio).With<PlayMusicAction>(a => a.Set("_music", jingle).Set("_volume", 0.6f)).Build();

        radio.Interact();
        _game.Host.RunFor(0.5f);
        radio.Interact();
        _game.Settle();

        var player = Assert.Single(_game.Scene.FindAll<MusicPlayer>());
        Assert.Equal(0.6f, player.GetVolume());
        Assert.False(player.IsPlaying());
    }

    [Fact]
    public void Stopping_all_music_by_script_removes_every_music_player()
    {
        Audio.PlayMusic(_theme, 0.25f);
        Audio.PlayMusic(AudioClip.Silence("other", 3f), 0.25f);
        _game.Object("Silence").With<Interactive>(out var silence).With<StopAllMusicAction>().Build();

        silence.Interact();
        _game.Step();

        Assert.Empty(_game.Scene.FindAll<MusicPlayer>());
    }

    /// <summary>
    /// A tenth of 0.25 is 0.025, and the first cut falls within Interact, so the first volume read
    /// is already 0.225. The ninth is 0.025, then comes zero.
    /// </summary>
    [Fact]
    public void A_faded_stop_turns_the_first_player_down_in_tenths_every_fifth_of_a_second_without_holding_the_sequence()
    {
        var first = Audio.PlayMusic(_theme, 0.25f);
        var second = Audio.PlaySound(_theme);
        _game.Object("Fader").With<Interactive>(out var fader)
            .With<StopAudioClipAction>(a => a.Set("_audioClip", _theme).Set("_fade", true))
            .With(_game.Probe("after"))
            .Build();
        var volumes = new List<float>();

        fader.Interact();
        var start = _game.Scene.Time.Time;
        volumes.Add(first.GetVolume());
        _game.Step();
        Assert.Equal(1, Journal.Count("after"));

        // Only changes of volume are collected, so the list holds one entry per cut and not one
        // per frame. The loop ends when the player is destroyed.
        while (!first.IsDestroyed)
        {
            if (Math.Abs(first.GetVolume() - volumes[^1]) > 1e-6f)
                volumes.Add(first.GetVolume());
            _game.Step();
        }

        var took = _game.Scene.Time.Time - start;
        // Ten pauses of 0.2 s make 2 s. The ranges leave room for one more round, as repeated
        // float subtraction need not land exactly on zero.
        Assert.InRange(volumes.Count, 10, 11);
        for (var i = 0; i < 9; i++)
            Assert.Equal(0.25f - 0.025f * (i + 1), volumes[i], 1e-4f);
        Assert.Equal(0f, volumes[^1], 1e-4f);
        Assert.InRange(took, 2f - 1e-3f, 2.2f + 2 * _game.Host.FrameSeconds);
        // Only the first player was turned down; the stop took every player of the clip.
        Assert.True(second.IsDestroyed);
    }

    /// <summary>
    /// The fade comes before OpenLevelAction on the door, so it is under way when the flat closes.
    /// A fade that depended on the door would freeze there and leave the music playing quietly.
    /// </summary>
    [Fact]
    public void Music_faded_out_on_the_way_out_of_a_level_still_fades_to_the_end_and_stops()
    {
        FadeSetup.AddFadeManager(_game, out _);
        var levels = _game.Manager<LevelManager>();
        var street = _game.Scene.CreateTemplate("Street");
        var flat = _game.Scene.CreateTemplate("Flat");
        var door = _game.Scene.CreateTemplate("Door", flat.Transform);
        door.AddComponent<Interactive>();
        door.AddComponent<StopAudioClipAction>().Set("_audioClip", _theme).Set("_fade", true);
        door.AddComponent<OpenLevelAction>().Set("_level", street);
        levels.OpenLevel(flat, 0);
        var music = Audio.PlayMusic(_theme, 0.25f);
        _game.Step();

        levels.CurrentLevel!.GetComponentInChildren<Interactive>()!.Interact();
        _game.Host.RunUntil(() => levels.CurrentLevelName == "Street", "the street to open");
        _game.Step();
        // Below the starting 0.25 but above zero: the fade has begun and is not yet over when the
        // street is open.
        Assert.InRange(music.GetVolume(), 0.01f, 0.24f);

        // The door went with the flat; the fade it started goes on all the same.
        _game.Host.RunFor(2.5f);
        Assert.True(music.IsDestroyed);
        Assert.False(Audio.MusicIsPlaying());
    }

    /// <summary>
    /// Three seconds outlast a complete fade of about two, so an error in any later round would
    /// show up as well.
    /// </summary>
    [Fact]
    public void A_faded_stop_of_a_clip_with_no_player_does_nothing()
    {
        _game.Object("Fader").With<Interactive>(out var fader)
            .With<StopAudioClipAction>(a => a.Set("_audioClip", _theme).Set("_fade", true))
            .Build();

        fader.Interact();
        _game.Host.RunFor(3f);

        Assert.Empty(_game.Scene.FindAll<AudioPlayer>());
        Assert.Empty(_game.Host.Errors);
    }

    /// <summary>
    /// The manager stops counting the clip as playing within the same call, while destruction of
    /// the player is checked only after a frame.
    /// </summary>
    [Fact]
    public void A_plain_stop_removes_the_clip_at_once()
    {
        var music = Audio.PlayMusic(_theme, 0.25f);
        _game.Object("Stopper").With<Interactive>(out var stopper).With<StopAudioClipAction>(a => a.Set("_audioClip", _theme)).Build();

        stopper.Interact();

        Assert.False(Audio.AudioClipIsPlaying(_theme));
        _game.Step();
        Assert.True(music.IsDestroyed);
    }

    /// <summary>
    /// What counts is whether music is playing, not whether a player exists: after 3.5 s the 3 s
    /// theme has ended but its player remains, so reopening the flat adds a second one.
    /// PlayMusicAction, by contrast, is held back by a silent player.
    /// </summary>
    [Fact]
    public void A_level_soundtrack_starts_when_its_level_opens_unless_music_is_playing()
    {
        var levels = _game.Manager<LevelManager>();
        var street = AudioClip.Silence("street", 2f);
        var flat = Level("Flat", _theme);
        var yard = Level("Yard", street);

        levels.OpenLevel(flat, 0);
        var flatMusic = Assert.Single(_game.Scene.FindAll<MusicPlayer>());
        Assert.Same(_theme, flatMusic.GetAudioClip());
        Assert.Equal(0.25f, flatMusic.GetVolume());

        _game.Step();
        levels.OpenLevel(yard, 0);
        Assert.Single(_game.Scene.FindAll<MusicPlayer>());

        // Once the first music player found has stopped playing, the next level's music starts.
        _game.Host.RunFor(3.5f);
        levels.OpenLevel(flat, 0);
        Assert.Equal([_theme, _theme], _game.Scene.FindAll<MusicPlayer>().Select(p => p.GetAudioClip()));
    }

    /// <summary>
    /// With the music stopped, nothing else would keep the flat's soundtrack from answering the
    /// next opening. Exactly one player, with the yard's clip, shows that only the new level's
    /// soundtrack did.
    /// </summary>
    [Fact]
    public void The_level_being_left_does_not_start_its_music_for_the_next_one()
    {
        var levels = _game.Manager<LevelManager>();
        var street = AudioClip.Silence("street", 2f);
        levels.OpenLevel(Level("Flat", _theme), 0);
        Audio.StopAllMusic();
        _game.Step();

        levels.OpenLevel(Level("Yard", street), 0);

        Assert.Same(street, Assert.Single(_game.Scene.FindAll<MusicPlayer>()).GetAudioClip());
    }

    /// <summary>
    /// The first opening starts the theme, the second finds it playing, and the third follows
    /// StopAllMusic and starts it again, which makes two. No frame runs in between, so stopped
    /// music must stop counting at once.
    /// </summary>
    [Fact]
    public void A_soundtrack_outside_the_levels_starts_at_every_opening_while_no_music_plays()
    {
        var levels = _game.Manager<LevelManager>();
        _game.Object("Radio").With<OST>(o => o.Set("_music", _theme)).Build();
        var flat = Level("Flat", null);

        levels.OpenLevel(flat, 0);
        levels.OpenLevel(flat, 0);
        Audio.StopAllMusic();
        levels.OpenLevel(flat, 0);

        Assert.Equal(2, _game.Host.Sounds.Count(s => s.ClipName == "theme"));
    }

    [Fact]
    public void A_soundtrack_without_music_stays_quiet()
    {
        _game.Manager<LevelManager>().OpenLevel(Level("Flat", null), 0);

        Assert.Empty(_game.Scene.FindAll<MusicPlayer>());
    }

    /// <summary>
    /// Makes a template with a soundtrack and nothing else; a null clip gives a level that brings
    /// no music. Nothing plays until LevelManager opens it, and the same template can be opened
    /// repeatedly.
    /// </summary>
    private GameObject Level(string name, AudioClip? music)
    {
        var level = _game.Scene.CreateTemplate(name);
        level.AddComponent<OST>().Set("_music", music);
        return level;
    }
}
