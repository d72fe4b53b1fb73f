/*
 * Plays controllers through a stepped host and checks the animator's states, shown sprites, fired
 * events and time. Most tests build an AnimationFixture, change a flag or call Play, step a number
 * of game frames and compare the recorder's calls, which carry the game frame they came in. The
 * step that enters a state shows clip frame 0 without advancing it, so N steps give N - 1 frames
 * of play. At the default 60 game frames a second, a clip of 10 frames a second moves on every 6
 * steps.
 */
using Duskwalk.Engine.Animation;
using Duskwalk.Engine.Diagnostics;
using Duskwalk.Engine.Hosting;
using Duskwalk.Engine.Objects;
using Duskwalk.Engine.Rendering;

namespace Duskwalk.Engine.Tests.Animation;

public class AnimatorTests
{
    [Fact]
    public void It_starts_in_the_default_state_on_its_first_frame_drawn_on_the_child_sprite()
    {
        // No step is taken: building the figure is enough to enter the default state and put its
        // first sprite on the child.
        var f = new AnimationFixture();

        Assert.Equal("Idle", f.Animator.CurrentStateName);
        Assert.Equal("Idle_0", f.Shown);
        Assert.False(f.Animator.GetBool("Walking"));
    }

    [Fact]
    public void Flags_switch_states_through_the_transitions()
    {
        var f = new AnimationFixture();

        f.Animator.SetBool("Walking", true);
        Assert.Equal("Idle", f.Animator.CurrentStateName); // the switch happens when the animation advances
        f.Host.Step();
        Assert.Equal("Walk", f.Animator.CurrentStateName);
        Assert.Equal("Walk_0", f.Shown);

        // From any state, and the raised flag does not restart the clip every frame.
        f.Animator.SetBool("Die", true);
        // Die is entered in game frame 2, so clip frames 1 and 2 come at 8 and 14 and the 0.3 s
        // clip ends at 20. Were the transition from any state taken again each frame, the clip
        // would stay on frame 0 and fire neither event.
        f.Host.Step(30);
        Assert.Equal("Die", f.Animator.CurrentStateName);
        Assert.True(f.Animator.IsFinished);
        Assert.Equal(["Knees @8", "DeadAnimationEnd @14"], f.Recorder.Calls);

        // Lowering it leads back to Idle; Walking still raised leads on to Walk in the next frame.
        f.Animator.SetBool("Die", false);
        // Only one transition is taken in a frame, so Idle shows for a frame even though Walking
        // is still raised.
        f.Host.Step();
        Assert.Equal("Idle", f.Animator.CurrentStateName);
        f.Host.Step();
        Assert.Equal("Walk", f.Animator.CurrentStateName);

        f.Animator.SetBool("Walking", false);
        f.Host.Step();
        Assert.Equal("Idle", f.Animator.CurrentStateName);
    }

    [Fact]
    public void A_flag_lowered_and_raised_again_within_a_frame_does_not_interrupt_the_walk()
    {
        var f = new AnimationFixture();
        f.Animator.SetBool("Walking", true);
        // One step enters Walk and nine advance it, 0.15 s of a 0.4 s clip, so the normalized time
        // is about 0.375; a restart would drop it back to 0.
        f.Host.Step(10);
        var walked = f.Animator.NormalizedTime;

        // Flags are read when the animation advances, so only the value left at the next step
        // counts.
        f.Animator.SetBool("Walking", false);
        f.Animator.SetBool("Walking", true);
        f.Host.Step();

        Assert.Equal("Walk", f.Animator.CurrentStateName);
        Assert.True(f.Animator.NormalizedTime > walked);
    }

    [Fact]
    public void Play_restarts_a_state_by_name_and_an_unknown_name_changes_nothing()
    {
        var f = new AnimationFixture();
        // Play switches at once, sprite included, where a flag waits for the next step.
        f.Animator.Play("Attack");
        Assert.Equal("Attack", f.Animator.CurrentStateName);
        Assert.Equal("Attack_0", f.Shown);
        f.Host.Step(15);
        Assert.Equal(["OnAnimationAttack @13"], f.Recorder.Calls);

        // Playing the current state again rewinds it. The 13 steps that follow hold frame 0 once
        // and advance 12 times, so the event fires again at 15 + 13 = 28.
        f.Animator.Play("Attack");
        Assert.Equal(0f, f.Animator.NormalizedTime);
        Assert.Equal("Attack_0", f.Shown);
        f.Host.Step(13);
        Assert.Equal(["OnAnimationAttack @13", "OnAnimationAttack @28"], f.Recorder.Calls);

        f.Animator.Play("Dance");
        Assert.True(f.Host.Log.Contains("Animator of 'Figure' has no state 'Dance'; it goes on playing 'Attack'.", LogLevel.Warning));
        Assert.Equal("Attack", f.Animator.CurrentStateName);
    }

    [Fact]
    public void A_looping_clip_fires_each_event_once_per_pass()
    {
        var f = new AnimationFixture();
        f.Animator.SetBool("Walking", true);

        // Frame 0 shows in the first frame; at 10 frames a second and 60 game frames a second, clip frame n
        // is reached 6 n game frames later, so a second covers clip frames 1 to 10, two and a half passes.
        f.Host.Step(61);

        // The events fall on clip frames 1, 3, 5, 7 and 9 counted without wrapping; clip frame 10
        // wraps to 10 - 8 = 2, the sprite shown.
        Assert.Equal(["Step left @7", "Step right @19", "Step left @31", "Step right @43", "Step left @55"], f.Recorder.Calls);
        Assert.Equal("Walk_2", f.Shown);
        Assert.Equal(2.5f, f.Animator.NormalizedTime, 4);
        Assert.False(f.Animator.IsFinished);
    }

    [Fact]
    public void A_long_frame_fires_every_event_it_passes_once_and_in_order()
    {
        // Four clip frames at 20 a second; a game frame of 0.25 s passes five clip frames at once.
        var f = new AnimationFixture(frameSeconds: 0.25f);
        var marks = new AnimatorController
        {
            States =
            [
                new AnimatorState(AnimationFixture.Clip("Marks", 4, 20f, loop: true,
                    new AnimationEvent(0, "Mark", "zero"), new AnimationEvent(1, "Mark", "one"),
                    new AnimationEvent(2, "Mark", "two"), new AnimationEvent(2, "Mark", "two again"), new AnimationEvent(3, "Mark", "three"))),
            ],
        };
        f.Animator.Controller = marks;

        // The first step only enters the state and fires the event on frame 0. The second passes
        // clip frames 1, 2, 3, 0 and 1, so the wrap fires "zero" and "one" again; the two events
        // on frame 2 keep the order they were listed in.
        f.Host.Step(2);

        Assert.Equal(["zero @1", "one @2", "two @2", "two again @2", "three @2", "zero @2", "one @2"], f.Recorder.Calls);
        Assert.Equal("Marks_1", f.Shown);
    }

    [Fact]
    public void A_clip_that_plays_once_stops_on_its_last_frame()
    {
        var f = new AnimationFixture();
        f.Animator.SetBool("Die", true);
        // Twelve advancing steps make 0.2 s, just reaching clip frame 2, which then has its own
        // 0.1 s to run before the clip counts as finished.
        f.Host.Step(13);
        Assert.Equal("Die_2", f.Shown);
        Assert.False(f.Animator.IsFinished); // the last frame is showing but has not had its time yet

        // Far past the end: the time stays at 1 and the last event does not fire again.
        f.Host.Step(120);

        Assert.True(f.Animator.IsFinished);
        Assert.Equal(1f, f.Animator.NormalizedTime);
        Assert.Equal("Die_2", f.Shown);
        Assert.Equal(["Knees @7", "DeadAnimationEnd @13"], f.Recorder.Calls);
    }

    [Fact]
    public void A_transition_at_the_end_waits_for_the_clip_to_play_through()
    {
        var f = new AnimationFixture();
        f.Animator.Play("Attack");
        f.Host.Step(25); // 0.4 s of a 0.4 s clip: it ends in this frame
        Assert.Equal("Attack", f.Animator.CurrentStateName);
        Assert.True(f.Animator.IsFinished);

        // The end is noticed in the frame after the clip finishes, so Attack stays current for the
        // whole frame in which it ended.
        f.Host.Step();

        Assert.Equal("Idle", f.Animator.CurrentStateName);
        Assert.Equal(["OnAnimationAttack @13", "OnAnimationAttackEnd @19"], f.Recorder.Calls);
    }

    [Fact]
    public void An_event_that_plays_another_state_ends_the_old_clip_there()
    {
        var f = new AnimationFixture(frameSeconds: 0.25f);
        f.Animator.Controller = new AnimatorController
        {
            States =
            [
                new AnimatorState(AnimationFixture.Clip("Combo", 4, 20f, loop: false, new AnimationEvent(1, "Mark", "hit"), new AnimationEvent(2, "Mark", "after"))),
                new AnimatorState(AnimationFixture.Clip("Rest", 2, 20f, loop: true)),
            ],
        };
        // The recorder notes the call first and then calls Play from inside the event, while the
        // animator is still working through the frames it passed.
        f.Recorder.PlayOn = ("hit", "Rest");

        f.Host.Step(2); // the second frame passes clip frames 1 to 3 at once

        // The event "after" on clip frame 2 lies within the same step but must not fire, and the
        // time left over is not spent on Rest, which shows its first frame.
        Assert.Equal(["hit @2"], f.Recorder.Calls);
        Assert.Equal("Rest", f.Animator.CurrentStateName);
        Assert.Equal("Rest_0", f.Shown);
    }

    [Fact]
    public void A_flag_raised_before_the_animator_woke_is_kept()
    {
        // The fixture adds the extra component ahead of the animator, so its OnEnable can raise
        // the flag before the animator has set itself up.
        var f = new AnimationFixture(extra: b => b.With<RaiseWalkingOnEnable>());

        f.Host.Step();

        Assert.Equal("Walk", f.Animator.CurrentStateName);
    }

    [Fact]
    public void Switched_off_it_holds_its_state_and_time()
    {
        var f = new AnimationFixture();
        f.Animator.Play("Attack");
        // Four advancing steps, about 0.07 s, stop well short of the event at 0.2 s, so the
        // recorder is still empty at the end of the test.
        f.Host.Step(5);
        var at = f.Animator.NormalizedTime;

        f.Animator.Enabled = false;
        // Half a second would finish the 0.4 s clip if time went on while the animator is off, or
        // if it caught up once switched on again.
        f.Host.Step(30);
        Assert.Equal(at, f.Animator.NormalizedTime);

        f.Animator.Enabled = true;
        f.Host.Step();
        Assert.Equal("Attack", f.Animator.CurrentStateName);
        Assert.True(f.Animator.NormalizedTime > at);
        Assert.Empty(f.Recorder.Calls);
    }

    [Fact]
    public void Unknown_flags_and_events_without_receivers_are_reported()
    {
        var f = new AnimationFixture();
        f.Host.ExpectWarning("has no parameter 'Knife'");
        f.Host.ExpectWarning("found no [Message] method");
        f.Animator.SetBool("Knife", true);
        Assert.False(f.Animator.GetBool("Knife"));
        Assert.True(f.Host.Log.Contains("Animator of 'Figure' has no parameter 'Knife'.", LogLevel.Warning));

        f.Animator.Controller = new AnimatorController
        {
            States = [new AnimatorState(AnimationFixture.Clip("Blink", 2, 10f, loop: true, new AnimationEvent(1, "Wink")))],
        };
        // The clip loops every 12 game frames, so the event comes up about five times in these 60
        // steps, yet the missing receiver is reported once.
        f.Host.Step(60);

        var warning = "Animation event 'Wink' of clip 'Blink' found no [Message] method on 'Figure'.";
        Assert.Single(f.Host.Log.Lines, l => l.Text == warning);
    }

    [Fact]
    public void Copies_animate_on_their_own_sprites()
    {
        var host = new TestHost();
        var template = host.Scene.CreateTemplate("Hollow");
        var controller = AnimationFixture.MakeController();
        template.AddComponent<Animator>().Controller = controller;
        var body = host.Scene.CreateTemplate("Body", template.Transform).AddComponent<SpriteRenderer>();
        // Points the template's animator at the template's own renderer; each copy must have this
        // reference turned to its own child, or both would draw on one sprite.
        template.GetComponent<Animator>()!.SpriteRenderer = body;

        var first = host.Scene.Instantiate(template).GetComponent<Animator>()!;
        var second = host.Scene.Instantiate(template).GetComponent<Animator>()!;
        // The walk's footfall event has no one to hear it on this bare figure.
        host.ExpectWarning("Animation event 'Step' of clip 'Walk' found no [Message] method");
        first.SetBool("Walking", true);
        // Fifteen advancing steps make 0.25 s: clip frame 2 of the walk at 10 frames a second, and
        // clip frame 1 of Idle at 4. The copies share a controller, so the different states show
        // that flags and time belong to each animator.
        host.Step(16);

        Assert.Equal("Walk_2", first.SpriteRenderer!.Sprite!.Name);
        Assert.Equal("Idle_1", second.SpriteRenderer!.Sprite!.Name);
        Assert.NotSame(body, first.SpriteRenderer);
        Assert.NotSame(first.SpriteRenderer, second.SpriteRenderer);
        // The template itself is not played, so its renderer has not been given a sprite.
        Assert.Null(body.Sprite);
    }

    private sealed class RaiseWalkingOnEnable : Behaviour
    {
        protected internal override void OnEnable() => GetComponent<Animator>()!.SetBool("Walking", true);
    }
}
