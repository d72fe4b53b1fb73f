/*
 * Drives Health directly and checks the order of its events through the fixture's journal. Body
 * builds the component and then adds three listeners that write down the value they see, so one
 * line of text shows both order and timing. A blow raises Damaged while the old value stands,
 * stores the new value, raises HealthUpdated, and ends in Died if the value read after that is 0
 * or below.
 */
using Duskwalk.Game.Damage;
using Duskwalk.Game.Interaction;
using Duskwalk.Game.Tests.Fixtures;

namespace Duskwalk.Game.Tests.Creatures;

/// <summary>Health as a plain counter: hits announced before they land, and a death at every blow that leaves it at 0 or below.</summary>
public class HealthTests
{
    private readonly GameFixture _game = new();

    private Health Body(int health, Interactive? onDie = null)
    {
        _game.Object("Mika").With<Health>(out var h, x => x
            .Set("_healthOriginal", health).Set("_healthCurrent", health).Set("_executeOnDie", onDie)).Build();
        // The listeners join after Build, so the journal holds nothing raised during building.
        h.Damaged += d => _game.Journal.Add($"damaged {d} at {h.GetCurrentValue()}");
        h.HealthUpdated += () => _game.Journal.Add($"updated {h.GetCurrentValue()}");
        h.Died += () => _game.Journal.Add("died");
        return h;
    }

    private Interactive OnDie() => _game.Object("Funeral").With<Interactive>().With(_game.Probe("on die")).Build().GetComponent<Interactive>()!;

    /// <summary>
    /// The value is clamped at neither end: 3 - 5 gives -2, and damage of -2 heals 3 to 5, above
    /// the full value. A blow of 0 still raises both events.
    /// </summary>
    [Theory]
    [InlineData(3, 1, "damaged 1 at 3 updated 2", 2)]
    [InlineData(3, 3, "damaged 3 at 3 updated 0 died", 0)]
    [InlineData(3, 5, "damaged 5 at 3 updated -2 died", -2)]
    [InlineData(3, 0, "damaged 0 at 3 updated 3", 3)]
    [InlineData(3, -2, "damaged -2 at 3 updated 5", 5)]
    public void A_hit_is_announced_before_it_lands_and_a_blow_to_zero_or_below_is_a_death(int health, int damage, string journal, int after)
    {
        var body = Body(health);

        body.Damage(damage);

        Assert.Equal(journal, _game.Journal.Text);
        Assert.Equal(after, body.GetCurrentValue());
        Assert.Equal(after <= 0, body.IsDead());
    }

    [Fact]
    public void Death_is_not_remembered_every_later_blow_even_of_zero_dies_again_with_the_on_die_interactive()
    {
        var body = Body(1, OnDie());

        body.Damage(1);
        _game.Step();
        // Health is already 0 and 0 - 0 leaves it there, which counts as a second death.
        body.Damage(0);
        _game.Step();
        body.SetHealth(-4);
        _game.Step();

        Assert.Equal(3, _game.Journal.Count("died"));
        Assert.Equal(3, _game.Journal.Count("on die"));
    }

    [Fact]
    public void A_listener_of_the_hit_that_heals_is_taken_into_account_and_a_listener_of_the_update_can_save_the_body()
    {
        var body = Body(2);
        // The subtraction uses the value as the listeners leave it: 2 is set to 10, then 10 - 3
        // gives 7. SetHealth must not raise Damaged, or this listener would call itself without
        // end.
        body.Damaged += _ => body.SetHealth(10);

        body.Damage(3);
        Assert.Equal(7, body.GetCurrentValue());

        // The condition ends the recursion: the outer set to 0 leads to an inner set to 1, whose
        // own update finds 1 and does nothing.
        body.HealthUpdated += () =>
        {
            if (body.GetCurrentValue() <= 0)
                body.SetHealth(1);
        };
        _game.Journal.Clear();
        body.SetHealth(0);

        Assert.Equal(1, body.GetCurrentValue());
        // The inner set kept the body alive; the outer one read the value again and found it alive too.
        Assert.Equal(0, _game.Journal.Count("died"));
    }

    [Fact]
    public void Restoring_sets_the_full_value_and_full_and_current_values_are_what_a_bar_reads()
    {
        var body = Body(4);
        body.Damage(3);

        body.Restore();

        Assert.Equal(4, body.GetCurrentValue());
        Assert.Equal(4, body.GetOriginalValue());
        Assert.False(body.IsDead());
    }

    [Theory]
    [InlineData(false, 5)]
    [InlineData(true, 2)]
    public void A_body_starts_at_full_health_unless_the_author_allowed_otherwise(bool allowEdit, int startsAt)
    {
        var template = _game.Scene.CreateTemplate("Rat").AddComponent<Health>()
            .Set("_healthOriginal", 5).Set("_healthCurrent", 2).Set("_allowCurrentHealthEdit", allowEdit);

        Assert.Empty(template.Validate().Errors);

        // No frame has run, so the starting value is already settled once Validate returns.
        Assert.Equal(startsAt, template.GetCurrentValue());
    }
}
