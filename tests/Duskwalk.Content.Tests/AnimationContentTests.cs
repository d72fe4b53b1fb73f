/*
 * Checks the shipped animator controllers on a bare body, without the creature's own logic.
 * Animated loads the content into a test scene, builds an object with the named controller and
 * steps once, so that the animator has entered its first state. The tests then either raise flags
 * and read the state reached, or play each state in turn and look for a sprite.
 */
using Duskwalk.Engine.Animation;
using Duskwalk.Engine.Content;
using Duskwalk.Engine.Hosting;
using Duskwalk.Engine.Rendering;

namespace Duskwalk.Content.Tests;

public class AnimationContentTests
{
    private readonly TestHost _host = new();

    private Animator Animated(string controller)
    {
        // The content must be loaded before the body is built, since the controller is fetched
        // from the scene's resources by name. The scene file's own objects are not adopted, which
        // leaves the body alone there.
        new ContentLoader(ShippedContent.Assemblies).Load(ShippedContent.Folder, _host.Scene, adoptScene: false);
        // A bare body: the clips' events (Mika's footfalls) have none of his states to hear them.
        _host.ExpectWarning("found no [Message] method on 'Body'");
        Make.Object(_host.Scene, "Body").With<SpriteRenderer>().With<Animator>(out var animator, a =>
            a.Controller = _host.Scene.Resources.LoadAsset<AnimatorController>("animator:" + controller)).Build();
        _host.Step();
        return animator;
    }

    /// <summary>
    /// The rows with several flags fix which one wins: Limp changes the walk but neither standing
    /// nor running, Drink beats Walking and Headless, and Die beats Walking and Knife.
    /// </summary>
    [Theory]
    [InlineData(new string[0], "Mika_Idle")]
    [InlineData(new[] { "Walking" }, "Mika_Walk")]
    [InlineData(new[] { "Walking", "Running" }, "Mika_Run")]
    [InlineData(new[] { "Headless" }, "Mika_HeadlessIdle")]
    [InlineData(new[] { "Headless", "Walking" }, "Mika_HeadlessWalk")]
    [InlineData(new[] { "Headless", "Running" }, "Mika_HeadlessRun")]
    [InlineData(new[] { "Limp" }, "Mika_Idle")]
    [InlineData(new[] { "Walking", "Limp" }, "Mika_Limp")]
    [InlineData(new[] { "Running", "Limp" }, "Mika_Run")]
    [InlineData(new[] { "Drink" }, "Mika_Drink")]
    [InlineData(new[] { "Drink", "Walking", "Headless" }, "Mika_Drink")]
    [InlineData(new[] { "Knife" }, "Attack_Knife")]
    [InlineData(new[] { "Slingshot" }, "Attack_Slingshot")]
    [InlineData(new[] { "Walking", "Ladder" }, "Mika_Climb")]
    [InlineData(new[] { "Scooter" }, "Mika_Ride")]
    [InlineData(new[] { "Sleep" }, "Mika_Sleep")]
    [InlineData(new[] { "Walking", "Knife", "Die" }, "Mika_Die")]
    public void Mika_shows_the_clip_of_the_flags_raised(string[] flags, string state)
    {
        var mika = Animated("Mika");
        foreach (var flag in flags)
            mika.SetBool(flag, true);
        _host.Settle();
        Assert.Equal(state, mika.CurrentStateName);

        // Lowering the flags must lead back to idle from every row's state, Mika_Die included, so
        // no clip is a dead end.
        foreach (var flag in flags)
            mika.SetBool(flag, false);
        _host.Settle();
        Assert.Equal("Mika_Idle", mika.CurrentStateName);
    }

    [Theory]
    [InlineData("Cat", "Cat_Idle")]
    [InlineData("Hollow", "Hollow_Idle")]
    [InlineData("IronHollow", "IronHollow_Idle")]
    [InlineData("TallHollow", "TallHollow_Idle")]
    [InlineData("PasserA", "PasserA_Idle")]
    public void Creatures_start_idle_and_every_clip_shows_a_picture(string controller, string start)
    {
        var animator = Animated(controller);
        Assert.Equal(start, animator.CurrentStateName);
        foreach (var state in animator.Controller!.States)
        {
            // Played by name, so states that no flag combination here reaches are covered too; the
            // step lets the clip set its sprite.
            animator.Play(state.EffectiveName!);
            _host.Step();
            Assert.NotNull(animator.SpriteRenderer!.Sprite);
        }
    }
}
