/*
 * Measures that animating and drawing a scene of 60 sprites allocates no memory once it has run
 * for a while. The test builds the scene, steps it 240 frames to warm it up, then hands the local
 * function Frames to Allocations.LeastPerRound. Frames also adds up the draw list lengths in
 * drawn, which shows that the measured rounds really drew the scene.
 */
using System.Numerics;
using Duskwalk.Engine.Animation;
using Duskwalk.Engine.Hosting;
using Duskwalk.Engine.Objects;
using Duskwalk.Engine.Rendering;
using Duskwalk.Engine.Runtime;
using Duskwalk.Engine.Tests.Animation;

namespace Duskwalk.Engine.Tests.Rendering;

public class SteadyFrameTests
{
    [Fact]
    public void Drawing_and_animating_a_busy_view_allocates_nothing_once_warm()
    {
        var host = new TestHost();
        Make.Object(host.Scene, "Camera").At(0f, 0f, -10f).With<Camera>(out var camera).Build();
        var controller = new AnimatorController
        {
            Parameters = [new AnimatorParameter("Walking")],
            States =
            [
                new AnimatorState(AnimationFixture.Clip("Idle", 3, 12f, loop: true)),
                new AnimatorState(AnimationFixture.Clip("Walk", 5, 24f, loop: true)),
            ],
            Transitions = [new AnimatorTransition("Idle", "Walk", new AnimatorCondition("Walking"))],
        };
        var animators = new List<Animator>();
        for (var i = 0; i < 60; i++)
        {
            // Objects stand in 3 rows of 20, x from -10 to 9 and y from -1 to 1 (integer
            // division). With i from 0 to 59, 15 get an Animator and a Mover, and 6 get a text
            // child.
            var b = Make.Object(host.Scene, $"Thing {i}").At(i % 20 - 10f, i / 20 - 1f)
                .With<SpriteRenderer>(s =>
                {
                    s.Sprite = Pictures.Sprite("still");
                    s.SortingOrder = i % 3;
                });
            if (i % 4 == 0)
                b.With<Animator>(x => x.Controller = controller).With<Mover>();
            if (i % 10 == 0)
                b.Child("Number", n => n.At(0f, 1f).With<TextRenderer>(t => t.Text = "12"));
            b.Build();
            if (b.Template.GetComponent<Animator>() is { } animator)
                animators.Add(animator);
        }

        // The first 120 steps play Idle; the switch then takes one animator through the transition
        // into Walk, so that path is warm too before measuring.
        host.Step(120);
        animators[0].SetBool("Walking", true);
        host.Step(120);

        var drawn = 0;
        void Frames()
        {
            for (var i = 0; i < 50; i++)
            {
                // The frame's drawing and animation steps, as Scene.Step runs them.
                host.Scene.Animation.Advance(TestHost.DefaultFrame);
                host.Scene.Rendering.Render();
                drawn += host.Scene.Rendering.GetDrawList(camera).Count;
            }
        }

        Assert.Equal(0, Allocations.LeastPerRound(Frames));
        // The product is 4 rounds of 50 frames with 66 items each, 13200 in all, so an object that
        // left the view would fail it.
        Assert.Equal(4 * 50 * 66, drawn); // 60 sprites and 6 numbers
    }

    /// <summary>Moves back and forth, so that visibility and order are worked out afresh every frame.</summary>
    private sealed class Mover : Behaviour
    {
        protected internal override void LateUpdate() => Transform.Translate(new Vector3(MathF.Sin((float)Scene.Time.Time) * 0.01f, 0f, 0f));
    }
}
