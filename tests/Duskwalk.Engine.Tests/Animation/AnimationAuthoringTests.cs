/*
 * Checks what OnValidate reports for animators, controllers and clips put together wrongly, and
 * what a faulty controller does when it is played without that check. The theories take their rows
 * from ControllerFaults and ClipFaults, each pairing one fault with the exact text it must bring.
 * A controller starts out correct in AnimationFixture.MakeController and is then broken by the
 * row's action. Faults inside a controller or clip land in the report's Errors, while a mismatch
 * between an animator and its object lands in Warnings.
 */
using Duskwalk.Engine.Animation;
using Duskwalk.Engine.Diagnostics;
using Duskwalk.Engine.Hosting;
using Duskwalk.Engine.Objects;
using Duskwalk.Engine.Rendering;

namespace Duskwalk.Engine.Tests.Animation;

public class AnimationAuthoringTests
{
    /// <summary>
    /// Builds a new controller on every call, so one row's change cannot leak into another row and
    /// a test can make the same fault twice.
    /// </summary>
    private static AnimatorController Faulty(Action<AnimatorController> fault)
    {
        var c = AnimationFixture.MakeController();
        fault(c);
        return c;
    }

    /// <summary>
    /// A transition whose start is null reads as "from any state" in the messages. A row may cause
    /// further errors besides its own (clearing the states leaves DefaultState at Idle), so the
    /// test looks for the message among the errors instead of comparing the whole list.
    /// </summary>
    public static TheoryData<Action<AnimatorController>, string> ControllerFaults => new()
    {
        { c => c.Parameters.Add(new AnimatorParameter("Walking")), "Animator controller 'Figure' declares parameter 'Walking' twice." },
        { c => c.States.Add(new AnimatorState("Idle", AnimationFixture.Clip("Other", 1, 1f, true))), "Animator controller 'Figure' has two states named 'Idle'." },
        { c => c.States.Add(new AnimatorState { Name = "Empty" }), "Animator controller 'Figure': state 'Empty' has no clip." },
        { c => c.Transitions.Add(new AnimatorTransition("Idle", "Fly", new AnimatorCondition("Walking"))), "Animator controller 'Figure': transition from 'Idle' to 'Fly' leads to no such state." },
        { c => c.Transitions.Add(new AnimatorTransition("Swim", "Idle", new AnimatorCondition("Walking"))), "Animator controller 'Figure': transition from 'Swim' to 'Idle' starts from no such state." },
        { c => c.Transitions.Add(new AnimatorTransition(null, "Walk", new AnimatorCondition("Running"))), "Animator controller 'Figure': transition from any state to 'Walk' tests 'Running', which is not a parameter." },
        { c => c.Transitions.Add(new AnimatorTransition(null, "Walk")), "Animator controller 'Figure': transition from any state to 'Walk' has no condition, so it would be taken all the time." },
        { c => c.DefaultState = "Sleep", "Animator controller 'Figure': default state 'Sleep' is not one of its states." },
        { c => c.States.Clear(), "Animator controller 'Figure' has no states." },
    };

    [Theory]
    [MemberData(nameof(ControllerFaults))]
    public void Controller_faults_are_reported_at_load_and_at_first_play(Action<AnimatorController> fault, string message)
    {
        var report = new ValidationReport();
        Faulty(fault).OnValidate(report);
        Assert.Contains(message, report.Errors);

        // Played anyway (a controller built in code is not validated), the fault is logged once and the
        // rest of the controller works.
        var host = new TestHost();
        host.ExpectError("Animator controller 'Figure'");
        // A second faulty controller, one that OnValidate has not seen, so the log line below can
        // only come from playing it.
        var controller = Faulty(fault);
        Make.Object(host.Scene, "A").With<SpriteRenderer>().With<Animator>(a => a.Controller = controller).Build();
        Make.Object(host.Scene, "B").With<SpriteRenderer>().With<Animator>(a => a.Controller = controller).Build();
        host.Step(3);
        // Both animators share the controller and run for three frames, so a single line shows
        // that neither the second animator nor a later frame reports the fault again.
        Assert.Single(host.Log.Lines, l => l.Text == message && l.Level == LogLevel.Error);
    }

    /// <summary>
    /// Guards the fault rows: an error already present in the fixture's controller could make a row
    /// pass for the wrong reason.
    /// </summary>
    [Fact]
    public void A_correct_controller_has_nothing_to_report()
    {
        var report = new ValidationReport();
        AnimationFixture.MakeController().OnValidate(report);
        Assert.Empty(report.Errors);
    }

    /// <summary>
    /// Clip frames count from 0, so a clip of two frames takes events at 0 and 1, and the event at
    /// 2 in 'Short' is the first one out of range.
    /// </summary>
    public static TheoryData<AnimationClip, string> ClipFaults => new()
    {
        { new AnimationClip { Name = "Blank" }, "Animation clip 'Blank' has no frames." },
        { AnimationFixture.Clip("Still", 2, 0f, true), "Animation clip 'Still': frame rate must be a positive number of at most 240, not 0." },
        { AnimationFixture.Clip("Short", 2, 10f, true, new AnimationEvent(2, "Step")), "Animation clip 'Short': event 'Step' is at frame 2, but the clip has frames 0 to 1." },
        { AnimationFixture.Clip("Mute", 2, 10f, true, new AnimationEvent(0, "")), "Animation clip 'Mute': the event at frame 0 names no method." },
    };

    [Theory]
    [MemberData(nameof(ClipFaults))]
    public void Clip_faults_are_reported(AnimationClip clip, string message)
    {
        var report = new ValidationReport();
        clip.OnValidate(report);
        Assert.Contains(message, report.Errors);
    }

    [Fact]
    public void An_animator_warns_of_events_nothing_on_its_object_can_receive()
    {
        var host = new TestHost();
        var figure = host.Scene.CreateTemplate("Figure");
        figure.AddComponent<Animator>().Controller = AnimationFixture.MakeController();
        figure.AddComponent<EventRecorder>();
        var report = new ValidationReport();
        figure.GetComponent<Animator>()!.OnValidate(report);
        // The recorder has a [Message] method for every event in the controller's clips, so the
        // missing renderer is the only warning; comparing the whole list proves that too.
        Assert.Equal(["Animator of 'Figure' has no sprite renderer on its object or its children to draw on."], report.Warnings);

        var bare = host.Scene.CreateTemplate("Bare");
        bare.AddComponent<SpriteRenderer>();
        bare.AddComponent<Animator>().Controller = AnimationFixture.MakeController();
        // A fresh report, so the first figure's warning does not mix with those of the bare
        // object, which has a renderer but nothing to receive events.
        report = new ValidationReport();
        bare.GetComponent<Animator>()!.OnValidate(report);
        Assert.Contains("Animation event 'Step' of clip 'Walk' has no [Message] method to call on 'Bare'.", report.Warnings);
        Assert.Contains("Animation event 'DeadAnimationEnd' of clip 'Die' has no [Message] method to call on 'Bare'.", report.Warnings);
    }
}
