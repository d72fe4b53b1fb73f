using Duskwalk.Game.Interaction;
using Duskwalk.Game.Player;
using Duskwalk.Game.Tests.Fixtures;

namespace Duskwalk.Game.Tests.Player;

/// <summary>How a click shares itself between the objects clicked and the player's walk to the pointer.</summary>
public class ClickWhileWalkingTests
{
    private readonly PlayerRig _mika = new();

    private Journal Journal => _mika.Game.Journal;

    private void Place(string kind, float x)
    {
        switch (kind)
        {
            case "distance":
                _mika.Game.Object("Window").At(x, 0).With<InteractiveByClickDistance>(out var distance).With(_mika.Game.Probe("window")).Build();
                distance.Validate();
                break;
            case "close":
                _mika.Game.Object("Drawer").At(x, 0).With<InteractiveByClickClose>(out var close).With(_mika.Game.Probe("drawer")).Build();
                close.Validate();
                break;
        }
    }

    [Theory]
    // What is clicked, where, what runs, and where the player ends: behind him he only stops (without
    // turning), ahead of him a distance object keeps the click to itself and he walks on to where he was
    // going, while a close one lets the walk take the click to its own x.
    [InlineData("nothing", -3f, "", null)]
    [InlineData("distance", -3f, "window", null)]
    [InlineData("close", -3f, "", null)]
    [InlineData("distance", 3f, "window", 6f)]
    [InlineData("close", 3f, "", 3f)]
    public void A_click_while_the_player_walks(string clicked, float at, string runs, float? endsAt)
    {
        Place(clicked, at);
        _mika.Click(6f);
        _mika.Step(5);
        Assert.IsType<PlayerWalkState>(_mika.Current);

        _mika.Click(at);
        var afterClick = _mika.X;
        _mika.Game.Host.RunUntil(() => _mika.Current is PlayerIdleState, "Mika to come to rest", 10f);
        _mika.RunFor(1.5f);

        Assert.Equal(runs, Journal.Text);
        Assert.Equal(1f, _mika.Facing);
        Assert.Equal(endsAt ?? afterClick, _mika.X, 3);
    }

    [Fact]
    public void A_click_on_a_close_object_while_the_player_stands_walks_him_toward_it_and_runs_nothing()
    {
        Place("close", -3f);

        _mika.Click(-3f);
        _mika.RunFor(1.5f);
        Assert.Equal(-1f, _mika.Facing);
        Assert.Equal(0f, _mika.X);

        _mika.Press(-3f);
        _mika.Game.Host.RunUntil(() => _mika.X <= -2.999f, "Mika to reach x = -3", 10f);
        Assert.Equal("", Journal.Text);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_click_on_a_distance_object_while_the_player_stands_runs_it_and_the_player_stays(bool tap)
    {
        Place("distance", 3f);

        if (tap)
            _mika.Tap(3f);
        else
            _mika.Click(3f);
        _mika.RunFor(1f);

        Assert.Equal("window", Journal.Text);
        Assert.Equal(0f, _mika.X);
        Assert.IsType<PlayerIdleState>(_mika.Current);
    }
}
