/*
 * Plays silent clips through the AudioManager of a GameFixture and checks how its players are
 * created, looked up, paused and removed. The constructor adds the music player template, without
 * which PlayMusic throws. Tests then start sounds or music and move time on with the fixture's
 * Step or the host's RunFor and RunUntil. Checks made before a step cover what must hold at once,
 * and those after it cover objects that have really gone.
 */
using Duskwalk.Engine.Audio;
using Duskwalk.Game.Presentation;
using Duskwalk.Game.Tests.Fixtures;

namespace Duskwalk.Game.Tests.Presentation;

/// <summary>Every sound and piece of music plays on a player object of its own.</summary>
public class AudioManagerTests
{
    private readonly GameFixture _game = new();
    /// <summary>
    /// The second argument is the length in seconds, and the waits below lean on it: the
    /// half-second door is over within RunFor(1f), the rain within RunFor(1.5f), and the theme
    /// outlasts the waits of the tests that play it.
    /// </summary>
    private readonly AudioClip _door = AudioClip.Silence("door", 0.5f);
    private readonly AudioClip _rain = AudioClip.Silence("rain", 1f);
    private readonly AudioClip _theme = AudioClip.Silence("theme", 3f);

    /// <summary>
    /// xUnit builds a new instance of the class for each test, so the fixture and its template are
    /// fresh and no player is left over from another test.
    /// </summary>
    public AudioManagerTests() => AudioSetup.AddMusicPlayer(_game);

    private AudioManager Audio => _game.Manager<AudioManager>();

    [Fact]
    public void A_sound_player_reports_the_end_of_its_sound_and_removes_itself_in_the_next_frame()
    {
        var player = Audio.PlaySound(_door);
        // Read in the same frame as PlaySound, so it is the moment the sound began.
        var start = _game.Scene.Time.Time;
        double? stoppedAt = null;
        player.SoundStopped += () => stoppedAt = _game.Scene.Time.Time;

        Assert.True(player.IsPlaying());
        Assert.Equal("door", Assert.Single(_game.Host.Sounds).ClipName);
        _game.Host.RunUntil(() => player.IsDestroyed, "the sound player to remove itself");

        Assert.NotNull(stoppedAt);
        // The end is only noticed on a frame, so it may come up to two frames after the clip's
        // half second, but not before it.
        Assert.InRange(stoppedAt!.Value - start, 0.5f, 0.5f + 2 * _game.Host.FrameSeconds);
        // The clock still shows the event's time when the wait ends, so the event and the removal
        // fall in one frame.
        Assert.Equal(stoppedAt, _game.Scene.Time.Time);
        Assert.Empty(_game.Scene.FindAll<AudioPlayer>());
    }

    [Fact]
    public void A_sound_player_without_a_clip_goes_at_once()
    {
        // The expectation is set before the call that gives rise to the warning. The "(Clone)" in
        // the name belongs to the instance made from the template.
        _game.Host.ExpectWarning("AudioSource on 'Sound Player(Clone)' has no clip to play.");
        var player = Audio.PlaySound(null);
        _game.Step();

        Assert.True(player.IsDestroyed);
    }

    [Fact]
    public void Stopping_a_clip_removes_every_player_of_it_and_no_other()
    {
        var first = Audio.PlaySound(_rain);
        var second = Audio.PlaySound(_rain);
        // Music on the same clip as the two sounds: stopping goes by clip, whichever kind of
        // player holds it.
        var music = Audio.PlayMusic(_rain, 0.5f);
        var other = Audio.PlaySound(_door);

        Audio.StopAudioClip(_rain);

        // Gone for every lookup at once, and silent, although the objects go at the end of the frame.
        Assert.False(Audio.AudioClipIsPlaying(_rain));
        Assert.Null(Audio.GetAudioPlayer(_rain));
        Assert.False(first.IsPlaying() || second.IsPlaying() || music.IsPlaying());
        Assert.Same(other, Audio.GetAudioPlayer(_door));
        _game.Step();
        Assert.True(first.IsDestroyed && second.IsDestroyed && music.IsDestroyed);
        Assert.False(other.IsDestroyed);
    }

    [Fact]
    public void Lookups_by_clip_find_the_first_live_player_by_identity()
    {
        // The same name and length as the rain clip but another object, so a lookup that compared
        // names would wrongly find a player for it.
        var lookalike = AudioClip.Silence("rain", 1f);
        var sound = Audio.PlaySound(_rain);
        // A second live player of the clip gives the lookup a choice, and it must return the sound
        // started earlier.
        Audio.PlayMusic(_rain, 0.3f);

        Assert.Same(sound, Audio.GetAudioPlayer(_rain));
        Assert.Null(Audio.GetAudioPlayer(lookalike));
        Assert.False(Audio.AudioClipIsPlaying(lookalike));
    }

    [Fact]
    public void A_music_player_stays_when_its_clip_ends_and_still_counts_as_the_clip_playing()
    {
        var music = Audio.PlayMusic(_rain, 0.4f);
        Assert.Equal(0.4f, Audio.GetVolume(music));
        Assert.True(Audio.MusicIsPlaying());

        _game.Host.RunFor(1.5f);

        Assert.False(music.IsDestroyed);
        Assert.False(music.IsPlaying());
        // The clip counts as playing as long as a player holding it exists, while MusicIsPlaying
        // asks whether the music is really running. After the end of the clip the two therefore
        // differ.
        Assert.True(Audio.AudioClipIsPlaying(_rain));
        Assert.False(Audio.MusicIsPlaying());
    }

    [Fact]
    public void Music_playing_is_judged_by_the_first_music_player_found()
    {
        var ended = Audio.PlayMusic(_door, 0.25f);
        // The door music ends after half a second, but its player stays in the scene ahead of the
        // theme's.
        _game.Host.RunFor(1f);
        Audio.PlayMusic(_theme, 0.25f);

        Assert.False(ended.IsPlaying());
        Assert.False(Audio.MusicIsPlaying());

        // With the ended player out of the way, the theme's becomes the first one found, and the
        // answer changes without a step.
        Audio.StopAudioClip(_door);
        Assert.True(Audio.MusicIsPlaying());
    }

    [Fact]
    public void Stopping_all_music_leaves_the_sounds()
    {
        var a = Audio.PlayMusic(_theme, 0.25f);
        var b = Audio.PlayMusic(_rain, 0.25f);
        var sound = Audio.PlaySound(_door);

        Audio.StopAllMusic();
        _game.Step();

        Assert.True(a.IsDestroyed && b.IsDestroyed);
        Assert.False(sound.IsDestroyed);
        Assert.False(Audio.MusicIsPlaying());
    }

    [Theory]
    [InlineData("pause")]
    [InlineData("focus")]
    public void Music_holds_still_while_the_application_is_away_and_sounds_run_on(string how)
    {
        var music = Audio.PlayMusic(_theme, 0.25f);
        var sound = Audio.PlaySound(_rain);
        _game.Host.RunFor(0.5f);
        var position = music.GetComponent<AudioSource>()!.Time;

        Away(how, true);
        // The rain has half a second left when the application goes away, so it ends and removes
        // itself within this second only if sounds are not paused.
        _game.Host.RunFor(1f);
        Assert.False(music.IsPlaying());
        Assert.Equal(position, music.GetComponent<AudioSource>()!.Time);
        Assert.True(sound.IsDestroyed);

        Away(how, false);
        _game.Step();
        Assert.True(music.IsPlaying());
        // The music goes on from where it stopped, at about 0.5. Starting again from the beginning
        // would give a time below the range.
        Assert.InRange(music.GetComponent<AudioSource>()!.Time, position, position + 2 * _game.Host.FrameSeconds);
    }

    [Fact]
    public void A_music_player_without_a_clip_stays_silent_through_a_pause()
    {
        _game.Host.ExpectWarning("AudioSource on 'Music Player(Clone)' has no clip to play.");
        var music = Audio.PlayMusic(null, 0.25f);

        // Coming back resumes music, and a player with nothing to play must come through that
        // without starting or being removed.
        _game.Scene.SendApplicationPause(true);
        _game.Scene.SendApplicationPause(false);
        _game.Step();

        Assert.False(music.IsPlaying());
        Assert.Null(music.GetAudioClip());
        Assert.False(music.IsDestroyed);
    }

    [Fact]
    public void The_button_click_and_nothing_sounds_are_the_authored_clips()
    {
        var click = AudioClip.Silence("click", 0.1f);
        Audio.ButtonClickSound = click;

        Assert.Same(click, Audio.PlayButtonClickSound().GetAudioClip());
        Assert.Same(_game.NothingSound, Audio.PlayNothingSound().GetAudioClip());
    }

    [Fact]
    public void Missing_templates_are_named_when_content_loads_and_when_played()
    {
        _game.Object("Bare Audio").With<AudioManager>(out var audio).Build();

        // Validate gathers both problems in one report, while playing throws at the first use of
        // the missing template.
        var report = audio.Validate();

        Assert.Contains("'Bare Audio': the AudioManager has no sound player template.", report.Errors);
        Assert.Contains("'Bare Audio': the AudioManager has no music player template.", report.Errors);
        var e = Assert.Throws<InvalidOperationException>(() => audio.PlayMusic(_theme, 1f));
        Assert.Equal("Music player template is not set for Bare Audio.", e.Message);
    }

    /// <summary>
    /// The focus message carries the opposite flag: being away means that focus is false, hence the
    /// negation.
    /// </summary>
    private void Away(string how, bool away)
    {
        if (how == "pause")
            _game.Scene.SendApplicationPause(away);
        else
            _game.Scene.SendApplicationFocus(!away);
    }
}
