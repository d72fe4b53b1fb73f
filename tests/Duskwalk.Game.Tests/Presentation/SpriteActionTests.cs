/*
 * Runs appearance actions from an Interactive and checks the component each one changes. Lamp
 * builds the object most tests share: a SpriteRenderer, the script, the action under test and a
 * probe that writes "after" to the journal when the sequence reaches it. Results are read straight
 * after Interact, and some tests step the game between runs. The death screen test builds its own
 * state machine instead, and ScreenWatch writes to the same journal so that the order of showing
 * and hiding can be compared as text.
 */
using Duskwalk.Engine.Animation;
using Duskwalk.Engine.Diagnostics;
using Duskwalk.Engine.Mathematics;
using Duskwalk.Engine.Objects;
using Duskwalk.Engine.Rendering;
using Duskwalk.Game.Core;
using Duskwalk.Game.Interaction;
using Duskwalk.Game.Presentation.Actions;
using Duskwalk.Game.Tests.Fixtures;
using Duskwalk.Game.UI;
using Duskwalk.Game.UI.Actions;

namespace Duskwalk.Game.Tests.Presentation;

/// <summary>Scripts change how things look: mirroring, opacity, tint, picture, animation, and the death screen.</summary>
public class SpriteActionTests
{
    private readonly GameFixture _game = new();

    /// <summary>
    /// Each call makes a new sprite, so Assert.Same can tell the expected picture from another.
    /// </summary>
    private static Sprite Picture(string name) => new(name, new Texture(name, 10, 10));

    /// <summary>A lamp with a picture and a script that runs <typeparamref name="T"/> on it, then a probe "after".</summary>
    private (SpriteRenderer Sprite, Interactive Script) Lamp<T>(Action<T, SpriteRenderer>? configure = null) where T : ActionParent, new()
    {
        // The order counts: the renderer comes first because configure is handed it when the
        // action is added, and the probe comes last so that it follows the action.
        var builder = _game.Object("Lamp")
            .With<SpriteRenderer>(out var sprite, s => s.Sprite = Picture("lamp"))
            .With<Interactive>(out var script)
            .With<T>(a => configure?.Invoke(a, sprite))
            .With(_game.Probe("after"));
        builder.Build();
        return (sprite, script);
    }

    /// <summary>
    /// Both mirrorings start off, so after one run they equal the flags of the row. An action that
    /// set the mirrorings to true instead of toggling them would pass that check but fail the
    /// second run, which must end at (false, false).
    /// </summary>
    [Theory]
    [InlineData(false, false, false, false)]
    [InlineData(true, false, true, false)]
    [InlineData(false, true, false, true)]
    [InlineData(true, true, true, true)]
    public void Flipping_toggles_the_chosen_mirrorings_and_a_second_run_undoes_it(bool flipX, bool flipY, bool endX, bool endY)
    {
        var (sprite, script) = Lamp<FlipSpriteAction>((a, s) => a.Set("_sprite", s).Set("_flipX", flipX).Set("_flipY", flipY));

        script.Interact();
        Assert.Equal((endX, endY), (sprite.FlipX, sprite.FlipY));
        _game.Step();
        Assert.Equal(1, _game.Journal.Count("after"));

        script.Interact();
        Assert.Equal((false, false), (sprite.FlipX, sprite.FlipY));
    }

    [Fact]
    public void A_flip_with_no_sprite_named_mirrors_its_own_objects()
    {
        var (sprite, script) = Lamp<FlipSpriteAction>((a, _) => a.Set("_flipX", true));
        // "_sprite" was left unset; Validate runs before the script does, and the action then has
        // to mirror the renderer beside it.
        script.GetComponent<FlipSpriteAction>()!.Validate();

        script.Interact();

        Assert.True(sprite.FlipX);
    }

    [Fact]
    public void Opacity_changes_add_up_past_zero_unclamped_and_keep_the_tint()
    {
        var (sprite, script) = Lamp<ChangeSpriteAlphaAction>((a, s) => a.Set("_sprite", s).Set("_change", -0.25f));
        // A colour given three channels starts at alpha 1, so four runs of -0.25 go 0.75, 0.5,
        // 0.25, 0 and the fifth gives -0.25. These are exact in binary, so plain equality holds.
        sprite.Color = new Color(0.2f, 0.4f, 0.6f);

        for (var i = 0; i < 4; i++)
        {
            script.Interact();
            _game.Step();
        }

        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0f), sprite.Color);
        script.Interact();
        Assert.Equal(-0.25f, sprite.Color.A);
    }

    [Fact]
    public void Tinting_sets_all_four_channels_of_the_named_sprite_or_of_the_actions_own()
    {
        // Alpha is 0.5 and not 1, so an action that left the sprite's own alpha alone would fail.
        var red = new Color(1f, 0f, 0f, 0.5f);
        // Two lamps stand in one scene, one per action, so each sprite can only be tinted by its
        // own script.
        var (named, byName) = Lamp<SetColorAction>((a, s) => a.Set("_spriteRenderer", s).Set("_color", red));
        var (own, self) = Lamp<SetColorSelfAction>((a, _) => a.Set("_color", red));

        byName.Interact();
        self.Interact();

        Assert.Equal(red, named.Color);
        Assert.Equal(red, own.Color);
    }

    [Fact]
    public void Setting_the_picture_swaps_the_sprite_of_the_actions_own_object()
    {
        var broken = Picture("lamp broken");
        var (sprite, script) = Lamp<SetSpriteAction>((a, _) => a.Set("_sprite", broken));

        script.Interact();

        Assert.Same(broken, sprite.Sprite);
    }

    [Fact]
    public void Setting_an_animation_plays_the_state_named_after_the_clip_with_the_states_own_clip()
    {
        // This clip and the one given to the action share the name Flicker but are different
        // objects. The name picks the state, and the clip that plays must be the one the
        // controller holds.
        var flicker = new AnimationClip("Flicker", [Picture("flicker")]);
        var controller = new AnimatorController
        {
            Name = "Lamp",
            DefaultState = "Off",
            States = [new AnimatorState(new AnimationClip("Off", [Picture("off")])), new AnimatorState(flicker)],
        };
        var (_, script) = Lamp<SetAnimationAction>((a, _) => a.Set("_animationClip", new AnimationClip("Flicker", [Picture("other")])));
        // Added once the lamp is already built, so the action cannot depend on an animator being
        // there at build time.
        var animator = script.GameObject.AddComponent<Animator>();
        animator.Controller = controller;

        script.Interact();

        Assert.Equal("Flicker", animator.CurrentStateName);
        Assert.Same(flicker, animator.CurrentClip);
    }

    [Fact]
    public void Setting_an_animation_the_animator_lacks_says_so_and_plays_on()
    {
        // "Off" is the only state, so the lookup of "Explode" finds nothing: the animator keeps
        // its current state and a warning names both.
        var controller = new AnimatorController { Name = "Lamp", DefaultState = "Off", States = [new AnimatorState(new AnimationClip("Off", [Picture("off")]))] };
        var (_, script) = Lamp<SetAnimationAction>((a, _) => a.Set("_animationClip", new AnimationClip("Explode", [Picture("boom")])));
        var animator = script.GameObject.AddComponent<Animator>();
        animator.Controller = controller;

        script.Interact();

        Assert.Equal("Off", animator.CurrentStateName);
        Assert.True(_game.Scene.Log.Contains("Animator of 'Lamp' has no state 'Explode'; it goes on playing 'Off'.", LogLevel.Warning));
    }

    [Fact]
    public void The_death_screen_is_shown_and_shown_again_it_starts_over()
    {
        var group = _game.Object("Dead Screen").With<ScreenWatch>(w => w.Journal = _game.Journal).Build();
        var screens = _game.Object("Screens").With<UIStateMachine>(out var machine).With<PlayUIState>(out var play)
            .With<DeadUIState>(d => d.Set("_stateGroup", group));
        // Set after the chain because play exists only then, and before Build because the group is
        // expected hidden right after it, with no step between.
        machine.Set("_startState", play);
        screens.Build();
        _game.Object("Script").With<Interactive>(out var script).With<ShowDeadUIAction>().Build();
        Assert.False(group.ActiveSelf);
        // Drops what setting up the screen wrote, so the journal holds only what the script
        // causes.
        _game.Journal.Clear();

        script.Interact();
        Assert.IsType<DeadUIState>(machine.CurrentState);
        Assert.True(group.ActiveSelf);
        // The dead state is already current here. It has to be left and entered again, which gives
        // "shown hidden shown"; a machine that ignored a change to the same state would leave just
        // "shown".
        script.Interact();

        Assert.True(group.ActiveSelf);
        Assert.Equal("shown hidden shown", _game.Journal.Text);
    }

    /// <summary>Notes when the screen's group is shown and hidden.</summary>
    public sealed class ScreenWatch : Behaviour
    {
        /// <summary>
        /// While this is null, showing and hiding are noted nowhere.
        /// </summary>
        public Journal? Journal { get; set; }

        protected override void OnEnable() => Journal?.Add("shown");

        protected override void OnDisable() => Journal?.Add("hidden");
    }
}
