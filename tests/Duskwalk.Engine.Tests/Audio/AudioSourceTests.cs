/*
 * Tests how an AudioSource starts, holds, loops and ends its sound by the game clock rather than
 * by a real audio device. A test builds a TestHost with a fixed frame length, adds a source
 * through the Source helper or the object builder, and advances time with Step or RunFor before it
 * looks at the state. Where the commands to the audio output matter, a RecordingBackend writes
 * them down as text and the test compares the whole list, so a missing, extra or reordered call
 * fails. The host also exposes the scene's log of started sounds and its warnings, which other
 * tests compare.
 */
using Duskwalk.Engine.Audio;
using Duskwalk.Engine.Diagnostics;
using Duskwalk.Engine.Hosting;
using Duskwalk.Engine.Objects;
using Duskwalk.Engine.Runtime;

namespace Duskwalk.Engine.Tests.Audio;

public class AudioSourceTests
{
    /// <summary>
    /// The backend argument is passed on only when there is one, so that otherwise the host's own
    /// default applies instead of an explicit null.
    /// </summary>
    private static TestHost Host(float frame, IAudioBackend? backend = null) =>
        backend is null ? new TestHost(frameSeconds: frame) : new TestHost(frameSeconds: frame, backend: backend);

    /// <summary>
    /// Clip and Loop are set while the object is being built, so the source comes back ready for
    /// Play. Repeated calls add further objects named "Speaker" to the same scene, which lets one
    /// test hold several sources.
    /// </summary>
    private static AudioSource Source(TestHost host, float seconds, string name = "clip", bool loop = false)
    {
        Make.Object(host.Scene, "Speaker").With(out AudioSource source, s =>
        {
            s.Clip = AudioClip.Silence(name, seconds, 8000);
            s.Loop = loop;
        }).Build();
        return source;
    }

    /// <summary>How many frames the source keeps playing after it starts.</summary>
    private static int FramesPlaying(TestHost host, AudioSource source)
    {
        var frames = 0;
        while (source.IsPlaying)
        {
            host.Step();
            frames++;
            // Without this limit a sound that never ends, such as one still looping, would hang
            // the test run instead of failing it.
            Assert.True(frames < 10_000, "the sound never ended");
        }

        return frames;
    }

    /// <summary>
    /// The count is the clip length divided by the frame length, rounded up: 0.35 s in 0.1 s frames
    /// takes 4, while 1 s in 0.25 s frames takes exactly 4 and not a fifth. A clip of no length
    /// still counts as playing until the next step, hence 1. Starting after 100 seconds must give
    /// the same 30 frames as starting at once, so the clock's size may not disturb the result.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1f / 60f, 0f, 30)]
    [InlineData(0.35f, 0.1f, 0f, 4)]
    [InlineData(1f, 0.25f, 0f, 4)]
    [InlineData(0.5f, 1f / 60f, 100f, 30)]
    [InlineData(0.01f, 1f / 60f, 0f, 1)]
    [InlineData(0f, 1f / 60f, 0f, 1)]
    public void A_sound_plays_for_its_clip_length_by_the_game_clock(float seconds, float frame, float startAfter, int frames)
    {
        var host = Host(frame);
        var source = Source(host, seconds);
        host.RunFor(startAfter);

        source.Play();
        Assert.True(source.IsPlaying);

        Assert.Equal(frames, FramesPlaying(host, source));
        // A sound that ran out by itself leaves the same state as a stopped one: position back at
        // zero and no voice still counted as active.
        Assert.Equal(0f, source.Time);
        Assert.Equal(0, host.Scene.Audio.ActiveCount);
    }

    [Fact]
    public void A_behaviour_that_waits_for_its_sound_sees_it_end_in_the_frame_after_the_clip_ran_out()
    {
        var host = Host(0.1f);
        Make.Object(host.Scene, "Player").With<AudioSource>(s => s.Clip = AudioClip.Silence("steps", 0.35f)).With(out SoundWaiter waiter).Build();

        // Ten steps go well past the expected frame, which does no harm because the waiter notes
        // only the first frame in which it finds the sound ended.
        host.Step(10);

        // Started in frame 1's Update at 0.1 s; the clip runs out at 0.45 s, in frame 5; frame 6's Update sees it.
        Assert.Equal(6L, waiter.EndedInFrame);
    }

    [Fact]
    public void A_looping_sound_starts_over_at_its_end_and_keeps_playing()
    {
        var host = Host(0.1f);
        var source = Source(host, 0.5f, loop: true);
        source.Play();

        // Seven frames are 0.7 s, which is one full pass of 0.5 s and 0.2 s of the next.
        host.Step(7);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.2f, source.Time, 1e-4f);

        // Now 108 frames or 10.8 s have gone by: 21 passes take 10.5 s and leave 0.3 s. The
        // tolerance below is wider because the rounding of many frames adds up.
        host.Step(101);
        Assert.True(source.IsPlaying);

        // Turned off mid-pass, it finishes the pass it is in and stops.
        source.Loop = false;
        Assert.Equal(0.3f, source.Time, 1e-3f);
        // 0.2 s of the pass are left, which is two frames.
        Assert.Equal(2, FramesPlaying(host, source));
    }

    [Fact]
    public void Pausing_holds_the_position_and_resuming_goes_on_from_there()
    {
        var host = Host(0.1f);
        var source = Source(host, 1f);
        source.Play();
        host.Step(3);

        source.Pause();
        // Two seconds go by here, twice the clip's length, so a position that still followed the
        // clock would show up as an ended sound.
        host.Step(20);
        Assert.False(source.IsPlaying);
        Assert.True(source.IsPaused);
        Assert.Equal(0.3f, source.Time, 1e-4f);

        source.UnPause();
        Assert.True(source.IsPlaying);
        // Only the remaining 0.7 s are played, not the whole second.
        Assert.Equal(7, FramesPlaying(host, source));
    }

    [Fact]
    public void Stop_ends_the_sound_at_once_also_when_paused_and_unpause_then_does_nothing()
    {
        var host = Host(0.1f);
        var source = Source(host, 1f);
        source.Play();
        host.Step(2);

        source.Stop();
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.Time);

        // Stop must also clear the paused state. If it did not, the UnPause below would bring back
        // a sound that was already ended.
        source.Play();
        source.Pause();
        source.Stop();
        source.UnPause();
        Assert.False(source.IsPlaying);
        Assert.False(source.IsPaused);
        Assert.Equal(0, host.Scene.Audio.ActiveCount);
    }

    [Fact]
    public void Play_while_playing_starts_again_from_the_beginning()
    {
        var host = Host(0.1f);
        var source = Source(host, 0.5f);
        source.Play();
        host.Step(4);

        source.Play();
        Assert.Equal(0f, source.Time);
        // After 0.4 s only one frame was left, so five frames prove that the restart gave the clip
        // its full 0.5 s again. The restart also counts as a second start in the record.
        Assert.Equal(5, FramesPlaying(host, source));
        Assert.Equal(2, host.Sounds.Count);
    }

    /// <summary>
    /// Each action receives both the object and its source and uses the one it needs. The text
    /// names the case and is shown when an assertion fails.
    /// </summary>
    public static TheoryData<string, Action<GameObject, AudioSource>> WaysToSilence() => new()
    {
        { "object switched off", (go, _) => go.SetActive(false) },
        { "parent switched off", (go, _) => go.Transform.Parent!.GameObject.SetActive(false) },
        { "source disabled", (_, s) => s.Enabled = false },
        { "object destroyed", (go, _) => go.Scene.Destroy(go) },
        { "source destroyed", (_, s) => s.Scene.Destroy(s) },
    };

    [Theory]
    [MemberData(nameof(WaysToSilence))]
    public void A_source_that_leaves_play_stops_its_voice_and_does_not_come_back_by_itself(string way, Action<GameObject, AudioSource> silence)
    {
        var backend = new RecordingBackend();
        var host = Host(0.1f, backend);
        // The source sits on a child object so that switching off the parent can be tested as well
        // as switching off the object itself.
        var room = Make.Object(host.Scene, "Room").Child("Radio", c => c.With<AudioSource>(s => s.Clip = AudioClip.Silence("music", 5f))).Build();
        var radio = room.Transform.Children[0].GameObject;
        var source = radio.GetComponent<AudioSource>()!;
        source.Play();
        host.Step();

        silence(radio, source);
        host.Step();

        Assert.False(source.IsPlaying, way);
        // Exactly one stop is expected, so neither the silencing nor the frame after it may send a
        // second one.
        Assert.Equal(["start 1 music 1 once", "stop 1"], backend.Calls);

        // Destroyed objects cannot be brought back, so only the three switched-off cases go on.
        // They turn on all three switches, whichever was off, and the source must still wait for a
        // new Play.
        if (!radio.IsDestroyed && !source.IsDestroyed)
        {
            radio.SetActive(true);
            room.SetActive(true);
            source.Enabled = true;
            host.Step();
            Assert.False(source.IsPlaying, way);
        }
    }

    /// <summary>
    /// A volume set before Play produces no call of its own but travels with the start. Changes
    /// made while the voice exists are sent one by one. Once looping is off, three frames of 0.1 s
    /// use up the 0.3 s clip and the clock, not the backend, causes the stop.
    /// </summary>
    [Fact]
    public void The_backend_is_told_to_render_what_the_clock_decides()
    {
        var backend = new RecordingBackend();
        var host = Host(0.1f, backend);
        var source = Source(host, 0.3f, "engine", loop: true);
        source.Volume = 0f;

        source.Play();
        source.Volume = 0.6f;
        source.Pause();
        source.UnPause();
        source.Loop = false;
        host.Step(3);

        Assert.Equal(["start 1 engine 0 loop", "volume 1 0.6", "pause 1", "resume 1", "loop 1 False", "stop 1"], backend.Calls);
    }

    /// <summary>
    /// What is heard is the source's volume times its group's: the theme goes from 0.5 to 0.5 × 0.4
    /// = 0.2, and a later music source at full volume starts at 0.4. The door and the step are
    /// never given a group, yet the Sound group silences them, so that is where a source belongs by
    /// default. The source's own Volume stays 0.5 throughout.
    /// </summary>
    [Fact]
    public void The_players_volume_of_a_group_scales_what_plays_in_it_at_once_and_what_starts_later()
    {
        var backend = new RecordingBackend();
        var host = Host(0.1f, backend);
        var music = Source(host, 10f, "theme", loop: true);
        music.Group = AudioGroup.Music;
        music.Volume = 0.5f;
        var door = Source(host, 10f, "door");
        music.Play();
        door.Play();

        host.Scene.Audio.SetGroupVolume(AudioGroup.Music, 0.4f);
        var step = Source(host, 10f, "step");
        step.Play();
        host.Scene.Audio.SetGroupVolume(AudioGroup.Sound, 0f);
        var later = Source(host, 10f, "later", loop: true);
        later.Group = AudioGroup.Music;
        later.Play();

        Assert.Equal(
            ["start 1 theme 0.5 loop", "start 2 door 1 once", "volume 1 0.2", "start 3 step 1 once", "volume 2 0", "volume 3 0", "start 4 later 0.4 loop"],
            backend.Calls);
        Assert.Equal((0.2f, 0f, 0.5f), (music.HeardVolume, door.HeardVolume, music.Volume));
        // The record holds the volume at the moment of the start: door and step remain at 1
        // although their group was silenced afterwards. The first entry, the theme, is skipped.
        Assert.Equal([1f, 1f, 0.4f], host.Sounds.Select(s => s.Volume).Skip(1));
    }

    /// <summary>
    /// Instantiating the component copies its object and returns the matching source on the copy.
    /// The first copy plays after one frame of 0.25 s with the template's clip and volume. The
    /// second is changed before it plays, after three frames at 0.75 s.
    /// </summary>
    [Fact]
    public void Every_start_is_recorded_with_its_clip_time_and_volume_and_copies_keep_the_template_settings()
    {
        var host = Host(0.25f);
        var template = host.Scene.CreateTemplate("SoundPlayer");
        var output = template.AddComponent<AudioSource>();
        output.Clip = AudioClip.Silence("door", 0.2f);
        output.Volume = 0.3f;

        host.Step();
        var first = host.Scene.Instantiate(output);
        first.Play();
        host.Step(2);
        var second = host.Scene.Instantiate(output);
        second.Clip = AudioClip.Silence("hit", 0.2f);
        second.Volume = 1f;
        second.Play();

        Assert.Equal([new PlayedSound("door", 0.25f, 0.3f), new PlayedSound("hit", 0.75f, 1f)], host.Sounds);
    }

    [Fact]
    public void The_record_keeps_only_the_latest_starts()
    {
        var host = Host(0.1f);
        host.Scene.Audio.PlayedCapacity = 3;
        var source = Source(host, 1f);
        // The volume serves as a label for the start, from 0 to 0.4. With room for three, the two
        // oldest entries drop out and the rest stay in order of starting.
        for (var i = 0; i < 5; i++)
        {
            source.Volume = i / 10f;
            source.Play();
        }

        Assert.Equal([0.2f, 0.3f, 0.4f], host.Sounds.Select(p => p.Volume));
    }

    /// <summary>
    /// Play does not throw when it cannot start. It logs a warning with the object's name and the
    /// reason, and leaves no entry in the record of sounds. A template counts as not active in the
    /// scene, just like an object that was switched off.
    /// </summary>
    [Fact]
    public void A_source_that_cannot_play_says_why_and_nothing_is_started()
    {
        var host = Host(0.1f);
        Make.Object(host.Scene, "Mute").With(out AudioSource noClip).Build();
        noClip.Play();

        var template = host.Scene.CreateTemplate("MusicPlayer");
        var onTemplate = template.AddComponent<AudioSource>();
        onTemplate.Clip = AudioClip.Silence("flat", 1f);
        onTemplate.Play();

        var off = Source(host, 1f, "street");
        off.GameObject.SetActive(false);
        off.Play();

        Assert.Equal(
            ["AudioSource on 'Mute' has no clip to play.",
             "AudioSource on 'MusicPlayer' cannot play 'flat': it is not active in the scene.",
             "AudioSource on 'Speaker' cannot play 'street': it is not active in the scene."],
            host.Log.Lines.Where(l => l.Level == LogLevel.Warning).Select(l => l.Text));
        Assert.Empty(host.Sounds);
        Assert.False(noClip.IsPlaying || onTemplate.IsPlaying || off.IsPlaying);
    }

    [Fact]
    public void The_application_pausing_or_losing_focus_leaves_sounds_to_the_components_that_care()
    {
        var host = Host(0.1f);
        var source = Source(host, 1f);
        source.Play();

        // Neither message touches the voice, so three more frames bring the position to 0.3 s as
        // usual. A game that wants silence here has to pause its sources itself.
        host.Scene.SendApplicationPause(true);
        host.Scene.SendApplicationFocus(false);
        host.Step(3);

        Assert.True(source.IsPlaying);
        Assert.Equal(0.3f, source.Time, 1e-4f);
    }

    [Fact]
    public void Another_clip_ends_the_sound_that_was_playing()
    {
        var host = Host(0.1f);
        var source = Source(host, 1f);
        source.Play();
        // No frame is stepped before the check, so assigning the clip has to end the old sound at
        // once. The new clip does not start by itself.
        source.Clip = AudioClip.Silence("other", 1f);
        Assert.False(source.IsPlaying);
    }

    /// <summary>
    /// Values outside the range are moved to its nearest end. NaN needs its own case because it
    /// compares false with both limits and would slip through a plain clamp.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 0.25f)]
    [InlineData(-1f, 0f)]
    [InlineData(3f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void Volume_stays_between_silent_and_full(float set, float expected)
    {
        var host = Host(0.1f);
        var source = Source(host, 1f);
        source.Volume = set;
        Assert.Equal(expected, source.Volume);
    }

    /// <summary>Plays its object's sound on start and notes the frame in which it first finds it ended.</summary>
    private sealed class SoundWaiter : Behaviour
    {
        /// <summary>
        /// Zero means that the end has not been seen yet, which works because the first frame is
        /// number 1.
        /// </summary>
        public long EndedInFrame { get; private set; }

        protected internal override void Start() => GetComponent<AudioSource>()!.Play();

        protected internal override void Update()
        {
            // The check for zero keeps the first frame found. Without it, later updates would
            // overwrite the number, as the sound stays ended.
            if (EndedInFrame == 0 && !GetComponent<AudioSource>()!.IsPlaying)
                EndedInFrame = Scene.Time.FrameCount;
        }
    }

    /// <summary>
    /// Writes calls down as short text lines in the order they arrive and plays nothing, so a
    /// sound's end can only come from the engine's own clock.
    /// </summary>
    private sealed class RecordingBackend : IAudioBackend
    {
        public List<string> Calls { get; } = [];

        public void Start(int voice, AudioClip clip, float volume, bool loop) => Calls.Add($"start {voice} {clip.Name} {volume} {(loop ? "loop" : "once")}");

        public void SetVolume(int voice, float volume) => Calls.Add($"volume {voice} {volume}");

        public void SetLoop(int voice, bool loop) => Calls.Add($"loop {voice} {loop}");

        public void Pause(int voice) => Calls.Add($"pause {voice}");

        public void Resume(int voice) => Calls.Add($"resume {voice}");

        public void Stop(int voice) => Calls.Add($"stop {voice}");
    }
}
