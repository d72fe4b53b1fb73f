/*
 * Checks how a ProgressBar turns a Health's two values into the x scale of its front part and the
 * visibility of both parts. Bar builds the health on one object and the bar with two children on
 * another, then links them. The bar reads the values when a frame runs, so a test changes
 * something, steps, and looks at the parts.
 */
using Duskwalk.Engine.Objects;
using Duskwalk.Game.Damage;
using Duskwalk.Game.Tests.Fixtures;

namespace Duskwalk.Game.Tests.Creatures;

/// <summary>A bar showing a current value against its full value, hidden when full if the author asks.</summary>
public class ProgressBarTests
{
    private readonly GameFixture _game = new();

    private (ProgressBar Bar, Health Health, GameObject Front, GameObject Back) Bar(int full, int current, bool hideWhenFull)
    {
        _game.Object("Rat").With<Health>(out var health, h => h.Set("_healthOriginal", full).Set("_healthCurrent", current)).Build();
        var bar = _game.Object("Bar").Child("Front", _ => { }).Child("Back", _ => { }).With<ProgressBar>(out var b).Build();
        // The children are looked up after Build, in the order they were added, and linked to the
        // bar before the first frame.
        var front = bar.Transform.GetChild(0).GameObject;
        var back = bar.Transform.GetChild(1).GameObject;
        b.Set("_values", health).Set("_hideWhenFull", hideWhenFull).Set("_front", front).Set("_back", back);
        return (b, health, front, back);
    }

    /// <summary>
    /// The fill is current over full, cut off at 0 but not at 1: 1 of 4 gives 0.25, -2 of 4 gives
    /// 0, and 6 of 4 gives 1.5. A full value of 0 avoids the division, with fill 1 for a current
    /// value above it and 0 otherwise. Hiding needs current equal to full, so 6 of 4 stays on show
    /// while 0 of 0 hides.
    /// </summary>
    [Theory]
    [InlineData(4, 4, false, 1f, true)]
    [InlineData(4, 4, true, 1f, false)]
    [InlineData(4, 1, true, 0.25f, true)]
    [InlineData(4, -2, false, 0f, true)]
    [InlineData(4, 6, true, 1.5f, true)]
    [InlineData(0, 0, false, 0f, true)]
    [InlineData(0, 0, true, 0f, false)]
    [InlineData(0, 3, false, 1f, true)]
    [InlineData(-4, 3, false, 0f, true)]
    public void The_fill_is_the_share_of_the_current_value_and_the_bar_hides_when_full_if_asked(int full, int current, bool hideWhenFull, float fill, bool shown)
    {
        var (_, _, front, back) = Bar(full, current, hideWhenFull);

        _game.Step();

        Assert.Equal(new System.Numerics.Vector3(fill, 1f, 1f), front.Transform.LocalScale);
        Assert.Equal(shown, front.ActiveSelf);
        Assert.Equal(shown, back.ActiveSelf);
    }

    [Fact]
    public void The_bar_follows_its_values_every_frame_and_a_hidden_bar_stays_hidden()
    {
        var (bar, health, front, back) = Bar(4, 4, hideWhenFull: true);
        _game.Step();
        Assert.False(front.ActiveSelf);

        health.Damage(1);
        _game.Step();
        Assert.True(front.ActiveSelf && back.ActiveSelf);
        Assert.Equal(0.75f, front.Transform.LocalScale.X);

        // At 3 of 4 the bar would show, so Hidden outweighs the rule about being full.
        bar.Hidden = true;
        _game.Step();
        Assert.False(front.ActiveSelf || back.ActiveSelf);
    }

    [Fact]
    public void A_bar_without_its_parts_or_hiding_itself_is_refused_at_load()
    {
        var bare = _game.Scene.CreateTemplate("Bar").AddComponent<ProgressBar>();
        // Three errors for the three references left unset: values, front and back.
        Assert.Equal(3, bare.Validate().Errors.Count);

        var selfHiding = _game.Scene.CreateTemplate("Bar");
        var bar = selfHiding.AddComponent<ProgressBar>().Set("_values", selfHiding.AddComponent<Health>()).Set("_front", selfHiding).Set("_back", selfHiding);
        // Front and back both point at the bar's own object, yet a single error is expected.
        Assert.Contains("holds the bar itself", Assert.Single(bar.Validate().Errors));
    }
}
