/*
 * Runs fades on a FadeManager and watches its cover's alpha, its completion event and the blocker
 * that holds input back. FadeIn covers the view, taking alpha from 0 to 1, and FadeOut clears it
 * again. Tests start a fade directly or through a FadeAction on an Interactive, then step the host
 * and read Alpha, Blocked and the completion count. Each fade keeps its own finishing time even
 * when another starts, which the tests of overlapping fades rely on.
 */
using Duskwalk.Engine.Mathematics;
using Duskwalk.Engine.Objects;
using Duskwalk.Engine.Runtime;
using Duskwalk.Engine.UI;
using Duskwalk.Game.Interaction;
using Duskwalk.Game.Presentation;
using Duskwalk.Game.Presentation.Actions;
using Duskwalk.Game.Tests.Fixtures;
using Duskwalk.Game.UI;

namespace Duskwalk.Game.Tests.Presentation;

/// <summary>The whole-screen cover fades in 24 steps a second and can hold input back while it does.</summary>
public class FadeTests
{
    private readonly GameFixture _game = new();
    private readonly FadeManager _fades;
    private readonly Image _cover;
    /// <summary>
    /// Counts the finish of every fade on this manager, so tests that run two wait for 1 and then
    /// 2.
    /// </summary>
    private int _completed;

    public FadeTests()
    {
        // The colour is not black and the cover starts clear, so the colour checked later can only
        // have come from the manager.
        _fades = FadeSetup.AddFadeManager(_game, out _cover, new Color(0.2f, 0.1f, 0.3f));
        _fades.FadeCompleted += () => _completed++;
    }

    private float Alpha => _cover.Color.A;

    private bool Blocked => InputBlockManager.IsBlocked(_game.Scene);

    private int Blockers => _game.Scene.FindAll<GameInputBlocker>().Count;

    [Theory]
    [InlineData(true, 0f, 1f)]
    [InlineData(false, 1f, 0f)]
    public void A_fade_of_four_tenths_takes_nine_or_ten_steps_and_ends_exactly(bool fadeIn, float from, float to)
    {
        if (fadeIn)
            _fades.FadeIn(0.4f, false);
        else
            _fades.FadeOut(0.4f, false);
        var start = _game.Scene.Time.Time;
        // The starting alpha is set by the call itself, before any frame runs.
        Assert.Equal(from, Alpha);

        var steps = new List<float>();
        var last = Alpha;
        double? finishedAt = null;
        while (finishedAt is null)
        {
            _game.Step();
            // The finishing frame is tested first and its change left out of the list, because it
            // only makes up the remainder and is not a full step.
            if (_completed > 0)
                finishedAt = _game.Scene.Time.Time;
            else if (Alpha != last)
            {
                steps.Add(Alpha - last);
                last = Alpha;
            }
        }

        // At 24 steps a second, 0.4 seconds hold 9.6 steps, each changing alpha by 1 / 9.6, or
        // about 0.104. Nine steps reach about 0.94 and the finish sets the exact end value;
        // whether a tenth fits in depends on how the frames fall.
        Assert.InRange(steps.Count, 9, 10);
        Assert.All(steps, s => Assert.Equal((to - from) / 9.6f, s, 1e-4f));
        Assert.Equal(to, Alpha);
        Assert.Equal(new Color(0.2f, 0.1f, 0.3f, to), _cover.Color);
        Assert.InRange(finishedAt!.Value - start, 0.4f - 1e-4f, 0.4f + _game.Host.FrameSeconds);
        // Running on shows that the event came only once and that no late step moves the alpha.
        _game.Host.RunFor(0.5f);
        Assert.Equal(1, _completed);
        Assert.Equal(to, Alpha);
    }

    [Theory]
    [InlineData(true, 1f)]
    [InlineData(false, 0f)]
    public void A_fade_of_no_time_finishes_at_once_and_lets_its_blocker_go(bool fadeIn, float to)
    {
        // Zero and a negative time are treated alike: alpha and the event are both done before the
        // call returns. Only the blocker is given a frame to go.
        if (fadeIn)
            _fades.FadeIn(0f, true);
        else
            _fades.FadeOut(-1f, true);

        Assert.Equal(to, Alpha);
        Assert.Equal(1, _completed);
        _game.Step();
        Assert.False(Blocked);
    }

    [Fact]
    public void A_blocking_fade_holds_input_until_it_finishes_and_a_second_one_takes_no_second_blocker()
    {
        _fades.FadeIn(0.5f, true);
        _game.Host.RunFor(0.2f);
        Assert.Equal(1, Blockers);

        _fades.FadeOut(1f, true);
        Assert.Equal(1, Blockers);

        // The first fade's finish lets the one blocker go although the second fade still has time to run.
        _game.Host.RunFor(0.35f);
        Assert.False(Blocked);
    }

    [Fact]
    public void An_unblocking_fade_leaves_input_free()
    {
        _fades.FadeOut(0.3f, false);
        _game.Step();

        Assert.False(Blocked);
    }

    [Fact]
    public void An_earlier_fades_finish_stops_all_stepping_and_sets_the_alpha_the_newer_way()
    {
        _fades.FadeIn(1f, false);
        _game.Host.RunFor(0.3f);
        // Started at 0.3, this fade ends at 1.3, while the first still finishes at 1.0. That
        // finish sets alpha to 0 rather than 1, because the newest call was a fade out.
        _fades.FadeOut(1f, false);

        _game.Host.RunUntil(() => _completed == 1, "the fade to complete");
        Assert.Equal(0f, Alpha);
        Assert.InRange(_game.Scene.Time.Time, 1f - 1e-4f, 1f + _game.Host.FrameSeconds);

        // A value set by hand shows whether steps are still being taken: at 1.2 it is unchanged,
        // and only the second fade's own finish at 1.3 clears it.
        _fades.SetAlpha(0.5f);
        _game.Host.RunFor(0.2f);
        Assert.Equal(0.5f, Alpha);

        _game.Host.RunUntil(() => _completed == 2, "the second fade to complete");
        Assert.Equal(0f, Alpha);
    }

    [Fact]
    public void The_cover_lets_presses_through_to_the_scene()
    {
        Assert.False(_cover.RaycastTarget);
    }

    [Fact]
    public void A_fade_action_goes_on_under_the_cover_and_uncovers_a_tenth_of_a_second_later()
    {
        // With its default settings the action covers, lets the sequence go on to the probe, and
        // then uncovers.
        _game.Object("Scare").With<Interactive>(out var scare).With<FadeAction>().With(_game.Probe("under cover")).Build();

        scare.Interact();
        var start = _game.Scene.Time.Time;
        Assert.True(Blocked);
        _game.Host.RunUntil(() => _game.Journal.Count("under cover") == 1, "the action under cover");
        var goneOn = _game.Scene.Time.Time - start;
        Assert.InRange(goneOn, 0.4f, 0.4f + 3 * _game.Host.FrameSeconds);
        Assert.Equal(1f, Alpha);

        _game.Host.RunUntil(() => Alpha < 1f, "the cover to start clearing");
        // The cover takes 0.4 seconds and the wait under it 0.1; the first visible change may need
        // one more step of 1/24 second, about 0.042.
        Assert.InRange(_game.Scene.Time.Time - start, 0.5f, 0.5f + 0.042f + 2 * _game.Host.FrameSeconds);
        // Input is held through both fades, so the player cannot act while the view is still
        // clearing.
        Assert.True(Blocked);

        _game.Host.RunUntil(() => _completed == 2, "the second fade to complete");
        Assert.Equal(0f, Alpha);
        _game.Step();
        Assert.False(Blocked);
    }

    [Theory]
    [InlineData(false, true, 0f, 0f)]   // no cover first: the sequence goes on at once and the view uncovers
    [InlineData(true, false, 0.4f, 1f)] // cover only: the view stays covered
    public void A_fade_action_can_leave_out_either_fade(bool fadeIn, bool fadeOut, float goesOnAfter, float finalAlpha)
    {
        // Starting from a covered view makes the last check tell the cases apart: alpha reaches 0
        // only if the uncovering fade ran.
        _fades.SetAlpha(1f);
        _game.Object("Scare").With<Interactive>(out var scare)
            .With<FadeAction>(a => a.Set("_fadeIn", fadeIn).Set("_fadeOut", fadeOut))
            .With(_game.Probe("next"))
            .Build();

        scare.Interact();
        var start = _game.Scene.Time.Time;
        _game.Host.RunUntil(() => _game.Journal.Count("next") == 1, "the next action");
        Assert.InRange(_game.Scene.Time.Time - start, goesOnAfter, goesOnAfter + 3 * _game.Host.FrameSeconds);

        _game.Host.RunFor(1.5f);
        Assert.Equal(finalAlpha, Alpha);
        Assert.False(Blocked);
    }

    [Fact]
    public void The_view_comes_back_even_when_the_fading_object_is_gone_under_the_cover()
    {
        var scare = _game.Object("Scare").With<Interactive>(out var interactive).With<FadeAction>().Build();

        interactive.Interact();
        _game.Host.RunUntil(() => _completed == 1, "the fade to complete");
        // Destroyed when the cover is complete but the view has not begun to clear, so the second
        // fade must not depend on this object staying alive.
        _game.Scene.Destroy(scare);
        _game.Host.RunFor(1f);

        Assert.Equal(0f, Alpha);
        Assert.False(Blocked);
    }

    [Fact]
    public void A_screen_ahead_of_the_fade_manager_in_the_scene_can_fade_as_it_is_created()
    {
        // A new fixture is needed because the class's own already has a FadeManager, which a
        // search of the scene could return instead.
        var game = new GameFixture();
        var ui = game.Scene.CreateTemplate("UI");
        // Created before the fade manager under the same parent, so its Awake calls FadeIn on a
        // manager that comes later in the tree.
        game.Scene.CreateTemplate("Begin Screen", ui.Transform).AddComponent<FadeInOnCreation>();
        var cover = game.Scene.CreateTemplate("Cover", ui.Transform).AddComponent<Image>();
        cover.Color = Color.Clear;
        var fades = game.Scene.CreateTemplate("Fades", ui.Transform).AddComponent<FadeManager>().Set("_filledScreenImage", cover);
        var completed = 0;
        fades.FadeCompleted += () => completed++;

        // The handler is attached before this, since the fade starts as the tree enters the scene.
        game.Scene.Adopt(ui);
        game.Host.RunFor(0.5f);

        Assert.Equal(1, completed);
        Assert.Equal(1f, cover.Color.A);
        Assert.Empty(game.Host.Errors);
    }
}

/// <summary>Covers the view as soon as it is created, as a screen that starts the game under a cover might.</summary>
public class FadeInOnCreation : Behaviour
{
    /// <summary>
    /// The search must already find the manager at this point, or the call would throw. The fade
    /// takes 0.2 seconds and does not block input.
    /// </summary>
    protected override void Awake() => Scene.Find<FadeManager>()!.FadeIn(0.2f, false);
}
