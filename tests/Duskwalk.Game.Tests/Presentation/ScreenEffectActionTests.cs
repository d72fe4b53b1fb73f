/*
 * Runs presentation actions through an Interactive and checks what they leave behind: the colour
 * of an Image driven by a BlinkManager, or the blood drops held by the body fixture. The spray
 * tests read the drops straight after Interact, so the spraying has to happen within that call.
 * The blink test goes on to step and run time, to see the next action start and the flash fade.
 */
using System.Numerics;
using Duskwalk.Engine.Mathematics;
using Duskwalk.Engine.UI;
using Duskwalk.Game.Damage.Actions;
using Duskwalk.Game.Interaction;
using Duskwalk.Game.Presentation;
using Duskwalk.Game.Presentation.Actions;
using Duskwalk.Game.Tests.Creatures;
using Duskwalk.Game.Tests.Fixtures;

namespace Duskwalk.Game.Tests.Presentation;

/// <summary>Scripts flash the screen and spray blood where they stand.</summary>
public class ScreenEffectActionTests
{
    private readonly BodyFixture _world = new();

    [Theory]
    [InlineData(false, 0.7f, 0f, 0f, 0.5f)]
    [InlineData(true, 0f, 0.7f, 0f, 0.5f)]
    public void A_blink_action_flashes_its_colour_and_the_sequence_goes_on_at_once(bool authored, float r, float g, float b, float a)
    {
        _world.Game.Object("Flash").With<Image>(out var flash, i => i.Color = Color.Clear).Build();
        _world.Game.Object("Blinks").With<BlinkManager>(m => m.Set("_filledScreenImage", flash).Set("_seconds", 0.2f)).Build();
        // When authored is false "_color" stays unset, so the first row pins the default colour of
        // the action.
        _world.Game.Object("Hurt").With<Interactive>(out var hurt)
            .With<BlinkAction>(x => { if (authored) x.Set("_color", new Color(0f, 0.7f, 0f, 0.5f)); })
            .With(_world.Game.Probe("after"))
            .Build();

        hurt.Interact();

        Assert.Equal(new Color(r, g, b, a), flash.Color);
        // One step brings the probe although the blink lasts 0.2 seconds, so the sequence does not
        // wait for it.
        _world.Step();
        Assert.Equal(1, _world.Game.Journal.Count("after"));
        // 0.25 seconds outlasts the blink; only the alpha has gone to 0, the other channels keep
        // the flash colour.
        _world.Game.Host.RunFor(0.25f);
        Assert.Equal(new Color(r, g, b, 0f), flash.Color);
    }

    [Fact]
    public void A_bloodshot_action_sprays_its_amount_around_its_own_object()
    {
        _world.Game.Object("Wound").At(3f, 2f).With<Interactive>(out var wound)
            .With<BloodshotAction>(x => x.Set("_amount", 6).Set("_offset", 0.25f).Set("_red", false))
            .Build();

        wound.Interact();

        var drops = _world.Drops;
        Assert.Equal(6, drops.Count);
        Assert.All(drops, d =>
        {
            Assert.False(d.Red);
            // The offset bounds each axis by itself, so the furthest drop sits in a corner: 0.25
            // times the root of 2, about 0.354 from (3, 2). The 1e-4 absorbs rounding.
            Assert.InRange(Vector2.Distance(new Vector2(d.Transform.Position.X, d.Transform.Position.Y), new Vector2(3f, 2f)), 0f, 0.25f * MathF.Sqrt(2f) + 1e-4f);
        });
    }

    [Fact]
    public void A_bloodshot_action_by_default_sprays_ten_red_drops()
    {
        _world.Game.Object("Wound").With<Interactive>(out var wound).With<BloodshotAction>().Build();

        wound.Interact();

        Assert.Equal(10, _world.Drops.Count(d => d.Red));
    }
}
