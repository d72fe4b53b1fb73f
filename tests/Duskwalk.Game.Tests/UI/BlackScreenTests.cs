/*
 * Checks that the black overlay's group takes its alpha from a shared float variable on each write
 * while active, and ignores writes once switched off.
 */
using Duskwalk.Engine.UI;
using Duskwalk.Game.Core;
using Duskwalk.Game.Tests.Fixtures;
using Duskwalk.Game.UI;

namespace Duskwalk.Game.Tests.UI;

public class BlackScreenTests
{
    [Fact]
    public void The_overlay_follows_every_write_of_its_shared_alpha_while_it_is_active()
    {
        var game = new GameFixture();
        var alpha = new FloatSO();
        var overlay = game.Object("Black Screen").With(out CanvasGroup group).With<BlackScreen>(b => b.Set("_blackScreenAlpha", alpha)).Build();
        group.Alpha = 0f;

        alpha.Value = 0.75f;
        Assert.Equal(0.75f, group.Alpha);
        // Writing the same 0.75 again must still reset the group, so following changes of value
        // alone would fail.
        group.Alpha = 0.2f;
        alpha.Value = 0.75f;
        Assert.Equal(0.75f, group.Alpha);

        overlay.SetActive(false);
        alpha.Value = 0.1f;
        Assert.Equal(0.75f, group.Alpha);
    }
}
