/*
 * Hits a body that carries one or more damage effects and checks what can be seen and heard. The
 * fixture's body raises its effects from Damage, and the results are read from the sprite's
 * colour, the drops, the floating numbers, the camera shaker and the played sounds. Blinks and
 * numbers run on game time, so their tests step frames of a sixtieth of a second. Drops, sounds
 * and shakes are checked straight after the hit.
 */
using Duskwalk.Engine.Audio;
using Duskwalk.Engine.Diagnostics;
using Duskwalk.Engine.Mathematics;
using Duskwalk.Engine.Rendering;
using Duskwalk.Game.Damage;
using Duskwalk.Game.Presentation;
using Duskwalk.Game.Tests.Fixtures;

namespace Duskwalk.Game.Tests.Creatures;

/// <summary>What a hit and a death look and sound like: blink, blood, a floating number, a shake, sounds.</summary>
public class DamageEffectTests
{
    private readonly BodyFixture _f = new();

    private static readonly Color Flash = new(1f, 0f, 0f, 0.8f);
    /// <summary>
    /// The colour the body's sprite has before a hit, and so the one a blink must give back.
    /// </summary>
    private static readonly Color Grey = new(0.5f, 0.5f, 0.5f);

    private Health Blinking(float seconds = 0.1f) =>
        _f.Body(effects: b => b.With<DamageEffectBlink>(e => e.Set("_blinkColor", Flash).Set("_blinkSeconds", seconds)));

    [Fact]
    public void A_hit_paints_the_sprite_for_the_blink_time_then_gives_its_colour_back()
    {
        var body = Blinking(seconds: 0.1f);
        var sprite = BodyFixture.SpriteOf(body);

        body.Damage(1);
        Assert.Equal(Flash, sprite.Color);
        // The blink colour still holds when its full time has run, and the next frame gives the
        // old colour back.
        _f.Game.Host.RunFor(0.1f);
        Assert.Equal(Flash, sprite.Color);
        _f.Step();

        Assert.Equal(Grey, sprite.Color);
    }

    [Fact]
    public void A_hit_during_a_blink_neither_restarts_nor_lengthens_it_and_the_first_colour_comes_back()
    {
        var body = Blinking(seconds: 0.1f);
        var sprite = BodyFixture.SpriteOf(body);

        body.Damage(1);
        // 0.1 seconds is 6 frames, so the blink ends on frame 7, which is 3 + 4. Had the second
        // hit restarted it, the sprite would still be painted then; had that hit saved the current
        // colour, the blink colour would have come back instead of grey.
        _f.Step(3);
        body.Damage(1);
        _f.Step(4);

        Assert.Equal(Grey, sprite.Color);
    }

    [Fact]
    public void An_inactive_body_shows_no_effects()
    {
        var body = Blinking();
        body.GameObject.SetActive(false);

        body.Damage(1);

        Assert.Equal(Grey, BodyFixture.SpriteOf(body).Color);
    }

    /// <summary>
    /// The maximum is left out, so 3 to 6 gives 3, 4 or 5, and 0 to 1 gives no drops. When both
    /// ends are equal, that number itself is used.
    /// </summary>
    [Theory]
    [InlineData(3, 6, 3, 5)]
    [InlineData(4, 4, 4, 4)]
    [InlineData(0, 1, 0, 0)]
    public void A_hit_sprays_a_number_of_drops_from_the_minimum_up_to_not_including_the_maximum(int min, int max, int least, int most)
    {
        var body = _f.Body(effects: b => b.With<DamageEffectBlood>(e => e
            .Set("_bloodAmount", new IntRange(min, max)).Set("_bloodSize", new FloatRange(2f, 2f)).Set("_offset", 0.25f)));
        var counts = new HashSet<int>();

        // Forty hits make it all but certain that both the least and the most turn up. Each hit is
        // of 0, which still sprays but uses up no health.
        for (var i = 0; i < 40; i++)
        {
            var before = _f.Drops.Count;
            body.Damage(0);
            counts.Add(_f.Drops.Count - before);
        }

        Assert.Equal(least, counts.Min());
        Assert.Equal(most, counts.Max());
        foreach (var drop in _f.Drops)
        {
            // Sprayed from the body's sprite (one unit up), every drop of one hit of one size.
            Assert.InRange(drop.Transform.Position.X, -0.25f, 0.25f);
            Assert.InRange(drop.Transform.Position.Y, 0.75f, 1.25f);
            Assert.Equal(new System.Numerics.Vector3(2f, 2f, 0f), drop.Transform.LocalScale);
        }
    }

    [Fact]
    public void A_hit_shows_the_damage_in_white_over_the_body_and_the_number_rises_and_goes()
    {
        var body = _f.Body(x: 3f, effects: b => b.With<DamageEffectNumber>());

        body.Damage(7);
        body.Damage(-2);

        var numbers = _f.FloatingNumbers;
        Assert.Equal(["7", "-2"], numbers.Select(n => n.GetComponentInChildren<TextRenderer>()!.Text));
        Assert.All(numbers, n => Assert.Equal(Color.White, n.GetComponentInChildren<TextRenderer>()!.Color));
        Assert.Equal(new System.Numerics.Vector3(3f, 1f, 0f), numbers[0].Transform.Position);
        // The number has no parent, so it does not hang on the body that was hit.
        Assert.Null(numbers[0].Transform.Parent);

        _f.Step(6);
        // It rises 2 units a second: 6 frames are 0.1 seconds, so it goes from 1 to 1.2.
        Assert.Equal(1f + 2f * 6f / 60f, numbers[0].Transform.Position.Y, 4);
        _f.Game.Host.RunFor(0.5f);
        Assert.Empty(_f.FloatingNumbers);
    }

    [Fact]
    public void A_hit_and_a_death_shake_the_camera_each_at_its_own_level()
    {
        var body = _f.Body(health: 2, effects: b => b.With<DamageEffectScreenshake>(e => e
            .Set("_onDamageShakeLevel", ShakeLevel.Average).Set("_onDieShakeLevel", ShakeLevel.Huge)));
        var shaker = _f.Game.Manager<CameraShaker>();

        body.Damage(1);
        Assert.Equal(0.035f, shaker.Offset);
        body.Damage(1);

        // The second hit kills, and the stronger shake stands alone: 0.15, not 0.15 + 0.035.
        Assert.Equal(0.15f, shaker.Offset);
    }

    [Fact]
    public void A_hit_and_a_death_play_their_sounds_and_a_sound_left_empty_is_silence()
    {
        var ouch = AudioClip.Silence("ouch", 0.1f);
        var squeak = AudioClip.Silence("squeak", 0.1f);
        var loud = _f.Body(health: 2, effects: b => b.With<DamageEffectSound>(e => e.Set("_onDamageSound", ouch).Set("_onDieSound", squeak)));
        var quiet = _f.Body(health: 1, effects: b => b.With<DamageEffectSound>());

        loud.Damage(1);
        loud.Damage(1);
        quiet.Damage(1);

        // The killing hit plays the damage sound and then the death sound. The quiet body adds
        // nothing here, and its empty sounds log no warning either.
        Assert.Equal(["ouch", "ouch", "squeak"], _f.Scene.Audio.Played.Select(s => s.ClipName));
        Assert.DoesNotContain(_f.Game.Host.Log.Lines, l => l.Level != LogLevel.Info);
    }

    [Fact]
    public void Damage_zero_to_a_dead_body_shows_every_effect_and_dies_again()
    {
        var ouch = AudioClip.Silence("ouch", 0.1f);
        var squeak = AudioClip.Silence("squeak", 0.1f);
        var body = _f.Body(health: 1, effects: b => b
            .With<DamageEffectNumber>()
            .With<DamageEffectBlood>(e => e.Set("_bloodAmount", new IntRange(2, 2)))
            .With<DamageEffectSound>(e => e.Set("_onDamageSound", ouch).Set("_onDieSound", squeak)));
        body.Damage(1);

        // The body is already at 0, yet this hit runs the full round again: both sounds, a "0",
        // and 2 more drops, which makes 4.
        body.Damage(0);

        Assert.Equal(["ouch", "squeak", "ouch", "squeak"], _f.Scene.Audio.Played.Select(s => s.ClipName));
        Assert.Equal(["1", "0"], _f.FloatingNumbers.Select(n => n.GetComponentInChildren<TextRenderer>()!.Text));
        Assert.Equal(4, _f.Drops.Count);
    }
}
