/*
 * Records a scripted session, plays the recording back and compares the two runs. `Session` drives
 * a host through fixed input while a `Witness` in the scene logs what it sees, and
 * `TestHost.Replay` builds the same scene in a new host and feeds it the parsed file. Equal logs
 * then mean equal worlds, since each log line carries the frame, frame time, screen, clock and a
 * random draw. The other tests use the same session to check the file's text, its preferences, and
 * the cases where playing is refused.
 */
using System.Numerics;
using Duskwalk.Engine.Diagnostics;
using Duskwalk.Engine.Hosting;
using Duskwalk.Engine.Input;
using Duskwalk.Engine.Recording;
using Duskwalk.Engine.Stores;

namespace Duskwalk.Engine.Tests.Recording;

/// <summary>A run recorded in the test host and replayed into a fresh one sees the same world, frame for frame.</summary>
public sealed class ReplayTests
{
    /// <summary>
    /// Names what the run was recorded against. It goes into the header's `content` line, and
    /// playing compares it with the name given then.
    /// </summary>
    private const string Content = "witness-scene";

    /// <summary>
    /// Shared by recording and replay, so that both runs hold the same scene. A difference here
    /// would change the log and the random draws.
    /// </summary>
    private static void Build(TestHost host) => Make.Object(host.Scene, "Witness").With<Witness>().Build();

    /// <summary>A session with a bit of everything a host reports, some of it between the same two frames.</summary>
    private static TestHost Session(StringWriter file, PreferenceStore? prefs = null)
    {
        var host = new TestHost(seed: 7, prefs: prefs);
        // Clock and screen are set before `Record`, so they land in the header as starting values.
        // The later resize to 800x600 is an event of a frame instead.
        host.Clock.Now = new DateTime(2031, 5, 6, 7, 8, 9);
        host.Scene.Screen.Resize(1024, 768);
        host.Record(file, Content);
        Build(host);
        // Three frames without input leave no lines, so the first numbered line in the file is
        // frame 4.
        host.Step(3);
        // Two moves before one frame: only the second, 3 4, is written.
        host.MovePointer(new Vector2(1, 2));
        host.MovePointer(new Vector2(3, 4));
        host.Step();
        // The move is followed by a press before the same frame and is dropped; the press, release
        // and second press are all kept, in order.
        host.MovePointer(new Vector2(5, 6));
        host.Press(new Vector2(7, 8));
        host.Release(new Vector2(9, 10));
        host.Press(new Vector2(11, 12));
        host.Step(2);
        host.MovePointer(new Vector2(13.25f, 14.5f));
        // Runs frames 7 to 36, with the pointer held still from the second on, so what follows
        // belongs to frame 37.
        host.Step(30);
        host.Release(new Vector2(13.25f, 14.5f));
        host.TurnWheel(-1.5f);
        host.Scene.Screen.Resize(800, 600);
        host.FrameSeconds = 0.02f;
        // A tap runs two frames of its own, one for the press and one for the release: Space takes
        // 37 and 38, G 39 and 40, the pad's A 41 and 42. The input waiting from the lines above
        // therefore goes out with Space's press.
        host.TapKey(Key.Space);
        host.TapKey(Key.G);
        host.TapButton(PadButton.A);
        host.MoveStick(new Vector2(0.25f, 0f));
        host.MoveStick(new Vector2(-0.75f, 0.5f));
        host.PressButton(PadButton.RightShoulder);
        host.Step(2);
        host.ReleaseButton(PadButton.RightShoulder);
        host.MoveStick(Vector2.Zero);
        host.Step(2);
        host.Scene.SendApplicationFocus(false);
        host.Scene.SendApplicationPause(true);
        host.Step(100);
        host.Scene.SendApplicationPause(false);
        host.Scene.SendApplicationFocus(true);
        host.Press(new Vector2(400, 300));
        host.Step();
        // Comes after the last step, as it writes the end frame and the results. The steps add up
        // to 147: 36 before the taps, 6 in them, then 2, 2, 100 and 1.
        host.Replays.Finish([new ReplayResult("note", "the end")]);
        return host;
    }

    /// <summary>
    /// Compares level and text only. The text is where `Witness` puts everything that must match.
    /// </summary>
    private static IEnumerable<string> Lines(TestHost host) => host.Log.Lines.Select(l => $"{l.Level}: {l.Text}");

    [Fact]
    public void A_replayed_session_sees_every_press_key_button_stick_wheel_screen_focus_clock_and_random_draw_the_recording_saw()
    {
        var file = new StringWriter();
        var recorded = Session(file);

        // The recording goes through its text form, so the writer and the parser are tested along
        // with the playing.
        var replayed = TestHost.Replay(ReplayFile.Parse(file.ToString(), "session.replay"), Content, Build);

        Assert.Equal(recorded.Scene.Time.FrameCount, replayed.Scene.Time.FrameCount);
        Assert.Equal(Lines(recorded), Lines(replayed));
        // Equal logs could both be missing something, so two lines are looked for by name. H is
        // not in the file: it shows up because the replayed `Witness` reports it again on seeing
        // G.
        Assert.Contains("H down", string.Join("\n", Lines(replayed)));
        Assert.Contains("stick at <-0.75, 0.5>", string.Join("\n", Lines(replayed)));
        Assert.Empty(replayed.Replays.Differences([new ReplayResult("note", "the end")]));
        // One message for each result that differs, with both values; the same result as recorded
        // gives an empty list.
        Assert.Equal(["note: recorded \"the end\", replayed \"elsewhere\""], replayed.Replays.Differences([new ReplayResult("note", "elsewhere")]));
    }

    [Fact]
    public void A_recording_is_one_line_per_frame_with_input_and_leaves_out_what_the_game_reported_itself()
    {
        var file = new StringWriter();
        // The `log` value is taken from the host, as it depends on the logged lines. Line ends are
        // made equal on both sides, since a `StringWriter` uses those of the platform.
        var host = Session(file);

        // The header, then the frames: moves between two frames come to the last one, and a move is overwritten by
        // the press after it, as a stick's place is by the next. The H that the game reported on G is not there:
        // replayed, the game reports it again.
        Assert.Equal(
            $"""
            duskwalk replay 1
            # Each numbered line is what reached the game before that frame; pointer points are screen pixels from the bottom left.
            seed 7
            frame-time 0.016666668
            clock 2031-05-06T07:08:09.0000000
            platform none
            content {Content}
            screen 1024x768
            4 move 3 4
            5 press 7 8; release 9 10; press 11 12
            7 move 13.25 14.5
            37 frame-time 0.02; release 13.25 14.5; wheel -1.5; screen 800x600; key-down Space
            38 key-up Space
            39 key-down G
            40 key-up G
            41 pad-down A
            42 pad-up A
            43 stick -0.75 0.5; pad-down RightShoulder
            45 pad-up RightShoulder; stick 0 0
            47 focus off; pause on
            147 pause off; focus on; press 400 300
            end 147
            log "{host.Replays.Log}"
            note "the end"

            """.Replace("\r\n", "\n"),
            file.ToString().Replace("\r\n", "\n"));
    }

    [Fact]
    public void A_replay_recorded_again_against_the_same_content_is_the_same_file()
    {
        var first = new StringWriter();
        Session(first);

        var again = new StringWriter();
        var host = TestHost.Replay(ReplayFile.Parse(first.ToString(), "first.replay"), Content, h =>
        {
            // Recording starts before the scene is built, as in `Session`. Input that is played
            // must be written again, while the H that `Witness` reports must be left out again, or
            // the two files would differ.
            h.Record(again, Content);
            Build(h);
        });
        // `Finish` is given the same result as in `Session`, because the comparison covers the end
        // of the file too.
        host.Replays.Finish([new ReplayResult("note", "the end")]);

        Assert.Equal(first.ToString(), again.ToString());
    }

    [Fact]
    public void The_starting_preferences_come_back_exactly_whatever_their_texts_hold()
    {
        var prefs = PreferenceStore.InMemory();
        prefs.SetInt("language", 3);
        prefs.SetInt("player_health", -2147483648);
        prefs.SetString("level_name", "Zeze Zidev Street");
        prefs.SetString("quote \" and \\ backslash", "tab\there, line\nbreak, return\r, bell\a");
        prefs.SetString("item_name_0", "ゼゼ・ジデフ通り, улица, 🦴 and a lone \ud800 half");
        prefs.SetString("", "");
        var file = new StringWriter();
        Session(file, prefs);

        var read = ReplayFile.Parse(file.ToString(), "prefs.replay").Prefs;

        var expected = prefs.Snapshot();
        // Sorted on both sides because the order of the keys is not part of what must come back.
        Assert.Equal(expected.Ints.OrderBy(p => p.Key), read.Ints.OrderBy(p => p.Key));
        Assert.Equal(expected.Strings.OrderBy(p => p.Key, StringComparer.Ordinal), read.Strings.OrderBy(p => p.Key, StringComparer.Ordinal));
    }

    [Fact]
    public void A_replay_recorded_against_other_content_is_refused_unless_asked_for_and_then_warns()
    {
        var file = new StringWriter();
        Session(file);
        var replay = ReplayFile.Parse(file.ToString(), "other.replay");

        var refused = Assert.Throws<ReplayException>(() => TestHost.Replay(replay, "changed-scene", Build));
        Assert.Equal("other.replay:7: recorded against other content (witness-scene), not this content (changed-scene): replayed here it would drift away from what was recorded", refused.Message);

        // Built by hand from the replay's seed and preferences, as `Play` is called here directly
        // to pass `anyContent`. The mismatch is then logged as a warning and the call goes
        // through.
        var host = new TestHost(replay.Seed, prefs: PreferenceStore.InMemory(replay.Prefs));
        host.Replays.Play(replay, "changed-scene", anyContent: true);
        Assert.Contains(host.Log.Lines, l => l.Level == LogLevel.Warning && l.Text.StartsWith("other.replay:7: recorded against other content", StringComparison.Ordinal));
    }

    [Fact]
    public void A_replay_never_plays_into_the_player_s_own_preference_file()
    {
        var file = new StringWriter();
        Session(file);
        var replay = ReplayFile.Parse(file.ToString(), "session.replay");
        using var folder = new TempFolder();
        var store = PreferenceStore.Open(new PreferenceFile(Path.Combine(folder.Path, "prefs.json"), new Log()));
        var host = new TestHost(replay.Seed, prefs: store);

        // The content matches, so the refusal can only come from the store, which is backed by a
        // file. It is an `InvalidOperationException`, not a `ReplayException`: the replay itself
        // is fine and the caller set up the host wrongly.
        Assert.Throws<InvalidOperationException>(() => host.Replays.Play(replay, Content));
    }
}
