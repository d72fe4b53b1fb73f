/*
 * Synthesises the sound effects and hands them out by name through All. A recipe sizes a Wave,
 * layers oscillators and noise under Hit or Swell envelopes with Add, may soften the sum with
 * LowPass, and calls Normalize last, since filtering changes the peak. Add drops whatever runs
 * past the end unless wrap is set, so start plus duration has to fit the buffer. White draws from
 * one generator shared by the whole run, so adding or moving a noisy recipe changes the noise in
 * those after it.
 */
using static Duskwalk.SoundGen.Synth;

namespace Duskwalk.SoundGen;

/// <summary>Recipes for the effects: each returns a finished wave.</summary>
internal static class Sounds
{
    /// <summary>
    /// Names become file names, so they have to be unique across this list and the music, or a
    /// later wave overwrites an earlier one.
    /// </summary>
    public static IEnumerable<(string Name, Wave Wave)> All()
    {
        for (var i = 0; i < 4; i++)
            yield return ($"footstep_{i}", Footstep(i));
        yield return ("door_open", DoorOpen());
        yield return ("door_locked", DoorLocked());
        yield return ("drawer", Drawer());
        yield return ("pickup", Pickup());
        yield return ("equip", Equip());
        yield return ("hit_0", HitSound(0));
        yield return ("hit_1", HitSound(1));
        yield return ("punch", Punch());
        yield return ("blood", Blood());
        yield return ("growl", Growl());
        yield return ("nothing", Nothing());
        yield return ("button_click", Click());
        yield return ("no_effect", NoEffect());
        yield return ("engine_loop", EngineLoop());
        yield return ("siren", Siren());
        yield return ("ladder", Ladder());
        yield return ("meow", Meow());
        yield return ("eat", Eat());
        yield return ("break", Break());
        yield return ("heal", Heal());
        yield return ("typing", Typing());
        yield return ("engine_idle", EngineIdle());
        yield return ("chain_break", ChainBreak());
        yield return ("clang", Clang());
        yield return ("slingshot", Slingshot());
        yield return ("brake", Brake());
        yield return ("body_thud", BodyThud());
        yield return ("whistle", Whistle());
        yield return ("fall", Fall());
        yield return ("wind_loop", Wind());
        yield return ("bite", Bite());
        yield return ("gulp", Gulp());
        yield return ("shatter", Shatter());
        yield return ("beacon_on", BeaconOn());
        yield return ("saved", Saved());
        yield return ("tick", Tick());
        yield return ("title_sting", TitleSting());
    }

    /// <summary>
    /// Variants 0 to 3 step the pitch factor from 1 to 1.21, which raises the thump (90 to about
    /// 109 Hz) and the cutoff (900 to 1089 Hz) and shortens the noise.
    /// </summary>
    private static Wave Footstep(int variant)
    {
        var w = new Wave(0.18f);
        var pitch = 1f + variant * 0.07f;
        w.Add(0, 0.18f, t => White() * Hit(t, 0.002f, 0.03f / pitch) + 0.6f * Sine(90 * pitch, t) * Hit(t, 0.001f, 0.02f));
        w.LowPass(900 * pitch);
        w.Normalize(0.55f);
        return w;
    }

    private static Wave DoorOpen()
    {
        var w = new Wave(1.1f);
        w.Add(0, 0.08f, t => White() * Hit(t, 0.001f, 0.02f));
        // Add and Swell get the same 0.9 s length; if they differed, the fade would be cut off or
        // end early.
        w.Add(0.1f, 0.9f, t => 0.5f * Saw(180 + 60 * MathF.Sin(t * 7) + 40 * t, t) * Swell(t, 0.9f, 0.15f, 0.3f));
        w.Add(0.95f, 0.12f, t => White() * Hit(t, 0.001f, 0.04f));
        w.LowPass(1400);
        w.Normalize(0.6f);
        return w;
    }

    private static Wave DoorLocked()
    {
        var w = new Wave(0.5f);
        // Knocks start at 0, 0.12 and 0.24 s and each lasts 0.12 s, so they touch without
        // overlapping.
        for (var k = 0; k < 3; k++)
            w.Add(k * 0.12f, 0.12f, t => White() * Hit(t, 0.001f, 0.015f) + 0.5f * Square(140, t) * Hit(t, 0.001f, 0.01f));
        w.LowPass(2200);
        w.Normalize(0.6f);
        return w;
    }

    private static Wave Drawer()
    {
        var w = new Wave(0.6f);
        // The slide fades to zero at 0.45 s, exactly where the thud begins.
        w.Add(0, 0.45f, t => White() * 0.4f * Swell(t, 0.45f, 0.05f, 0.1f));
        w.Add(0.45f, 0.12f, t => White() * Hit(t, 0.001f, 0.03f) + Sine(120, t) * Hit(t, 0.001f, 0.05f));
        w.LowPass(1800);
        w.Normalize(0.5f);
        return w;
    }

    private static Wave Pickup()
    {
        var w = new Wave(0.35f);
        // About 523 Hz, then 784 Hz, a fifth higher. The second starts at 0.09 s, before the first
        // ends at 0.15 s.
        w.Add(0, 0.15f, t => Sine(Note(3), t) * Hit(t, 0.005f, 0.06f));
        w.Add(0.09f, 0.25f, t => Sine(Note(10), t) * Hit(t, 0.005f, 0.09f));
        w.Normalize(0.45f);
        return w;
    }

    private static Wave Equip()
    {
        var w = new Wave(0.4f);
        w.Add(0, 0.4f, t => (Saw(Note(-12), t) * 0.3f + White() * 0.3f) * Hit(t, 0.002f, 0.05f));
        w.Add(0.05f, 0.3f, t => Sine(Note(-5), t) * Hit(t, 0.003f, 0.08f));
        w.LowPass(2500);
        w.Normalize(0.5f);
        return w;
    }

    private static Wave HitSound(int variant)
    {
        var w = new Wave(0.35f);
        // Only variant 0 gets the 70 Hz thump; any other number gives 95 Hz, so a third variant
        // would differ from the second in its noise alone.
        var low = variant == 0 ? 70f : 95f;
        // Phase is hz times t, so a linear fall in hz is heard twice as fast: low * (1 - t) sounds
        // at low * (1 - 2t), from 70 to 21 Hz over 0.35 s.
        w.Add(0, 0.35f, t => White() * Hit(t, 0.001f, 0.05f) + Sine(low * (1 - t), t) * Hit(t, 0.001f, 0.09f));
        w.LowPass(1600);
        w.Normalize(0.75f);
        return w;
    }

    private static Wave Punch()
    {
        var w = new Wave(0.25f);
        w.Add(0, 0.25f, t => White() * Hit(t, 0.001f, 0.03f) + Sine(60, t) * Hit(t, 0.001f, 0.06f));
        w.LowPass(700);
        w.Normalize(0.75f);
        return w;
    }

    private static Wave Blood()
    {
        var w = new Wave(0.5f);
        for (var k = 0; k < 5; k++)
        {
            var at = k * 0.07f;
            var hz = 300 + k * 70;
            // Heard as hz * (1 - 4t), the slope of the phase, so each blip falls to 40 percent of
            // its start: the first from 300 to 120 Hz.
            w.Add(at, 0.15f, t => Sine(hz * (1 - 2 * t), t) * Hit(t, 0.003f, 0.03f));
        }

        w.Add(0, 0.5f, t => White() * 0.3f * Hit(t, 0.01f, 0.12f));
        w.LowPass(1200);
        w.Normalize(0.55f);
        return w;
    }

    private static Wave Growl()
    {
        var w = new Wave(1.3f);
        // The last factor swings the level between 0.4 and 1.0 eleven times a second, which gives
        // the growl its flutter.
        w.Add(0, 1.3f, t => (Saw(55 + 8 * Sine(6, t), t) * 0.6f + White() * 0.4f) * Swell(t, 1.3f, 0.2f, 0.5f) * (0.7f + 0.3f * Sine(11, t)));
        w.LowPass(600);
        w.Normalize(0.7f);
        return w;
    }

    private static Wave Nothing()
    {
        var w = new Wave(0.3f);
        w.Add(0, 0.3f, t => Square(Note(-17) * (1 - 0.3f * t), t) * Hit(t, 0.004f, 0.08f));
        w.LowPass(1200);
        w.Normalize(0.4f);
        return w;
    }

    private static Wave Click()
    {
        var w = new Wave(0.08f);
        w.Add(0, 0.08f, t => Sine(1800, t) * Hit(t, 0.0005f, 0.008f) + White() * 0.3f * Hit(t, 0.0005f, 0.004f));
        w.Normalize(0.4f);
        return w;
    }

    private static Wave NoEffect()
    {
        var w = new Wave(0.4f);
        // About 262 and 277 Hz, one semitone apart, so the two beat roughly 16 times a second and
        // sound sour.
        w.Add(0, 0.4f, t => (Sine(Note(-9), t) + Sine(Note(-8), t)) * 0.5f * Hit(t, 0.005f, 0.12f));
        w.Normalize(0.4f);
        return w;
    }

    /// <summary>
    /// Both engine sounds pass an even firing count. Engine alternates strong and weak puffs, and
    /// an odd count would put two strong ones side by side at the seam.
    /// </summary>
    private static Wave EngineLoop() => Engine(firing: 50, cutoff: 1400, peak: 0.5f);

    /// <summary>The same little engine ticking over at a standstill: slower, softer, lower.</summary>
    private static Wave EngineIdle() => Engine(firing: 22, cutoff: 800, peak: 0.4f);

    /// <summary>
    /// A small two-stroke: a sharp puff at every firing, each ringing through the exhaust, with a rasp of noise. One
    /// second holds a whole number of firings and of every tone, so it loops cleanly and can be pitched by speed.
    /// </summary>
    private static Wave Engine(int firing, float cutoff, float peak)
    {
        const float length = 1f;
        var w = new Wave(length, loops: true);
        var period = 1f / firing;
        // A puff lasts 2.5 periods, so it rings on under the next two, and the last two wrap into
        // the start.
        for (var k = 0; k < firing; k++)
        {
            var strength = k % 2 == 0 ? 1f : 0.8f;
            w.Add(k * period, period * 2.5f, t => strength * (Sine(firing * 3, t) * 0.6f + Sine(firing * 5, t) * 0.25f) * Hit(t, 0.001f, period * 0.5f) + White() * 0.5f * Hit(t, 0.0005f, period * 0.12f), wrap: true);
        }

        // A whole number of firings gives the saw complete cycles in one second, so its end meets
        // its start; a fractional rate would leave a step.
        w.Add(0, length, t => Saw(firing, t) * 0.25f, wrap: true);
        w.LowPass(cutoff);
        w.Normalize(peak);
        return w;
    }

    /// <summary>Steel giving way: a snap, a ring of the broken link, the chain rattling down the bars.</summary>
    private static Wave ChainBreak()
    {
        var w = new Wave(1.0f);
        w.Add(0, 0.1f, t => White() * Hit(t, 0.0005f, 0.012f));
        w.Add(0, 0.8f, t => (Sine(2150, t) + 0.6f * Sine(3420, t) + 0.4f * Sine(5010, t)) * 0.35f * Hit(t, 0.001f, 0.12f));
        // A private generator with a fixed seed keeps the rattle's timing and pitch the same
        // whatever recipes ran before. Changing the order of the draws would change the rattle.
        var rng = new Random(5);
        for (var k = 0; k < 7; k++)
        {
            // Jitter stays within 0.03 s against a spacing of 0.07 s, so the rattles keep their
            // order, and the last ends by 0.69 s.
            var at = 0.12f + k * 0.07f + (float)rng.NextDouble() * 0.03f;
            var hz = 1800 + rng.Next(1400);
            var loud = 0.5f - k * 0.05f;
            w.Add(at, 0.12f, t => (Sine(hz, t) + 0.5f * Sine(hz * 1.47f, t)) * loud * Hit(t, 0.0005f, 0.025f) + White() * loud * 0.4f * Hit(t, 0.0005f, 0.004f));
        }

        w.LowPass(7000);
        w.Normalize(0.6f);
        return w;
    }

    /// <summary>A blow on iron plate: the thud of the hit and the plate ringing on, out of tune with itself.</summary>
    private static Wave Clang()
    {
        var w = new Wave(1.0f);
        w.Add(0, 0.06f, t => White() * Hit(t, 0.0005f, 0.008f));
        (float Hz, float Level, float Decay)[] partials = [(412, 0.8f, 0.35f), (1061, 0.6f, 0.22f), (1733, 0.45f, 0.16f), (2597, 0.3f, 0.1f), (3310, 0.2f, 0.07f)];
        // Higher partials are quieter and die sooner, so the ring darkens: at 0.2 s the 412 Hz one
        // is still near 0.45, the 3310 Hz one about 0.01.
        foreach (var p in partials)
            w.Add(0, 1.0f, t => Sine(p.Hz, t) * p.Level * Hit(t, 0.001f, p.Decay));
        w.Add(0, 0.2f, t => Sine(110 * (1 - t), t) * 0.5f * Hit(t, 0.001f, 0.04f));
        w.LowPass(6000);
        w.Normalize(0.6f);
        return w;
    }

    /// <summary>The band let go: a rubbery twang falling in pitch and the stone's whoosh away.</summary>
    private static Wave Slingshot()
    {
        var w = new Wave(0.45f);
        // Heard as 220 * (1 - 3.6t), so the twang drops to about 62 Hz in 0.2 s. Past 0.28 s the
        // pitch would run through zero and climb again.
        w.Add(0, 0.2f, t => Saw(220 * (1 - 1.8f * t), t) * 0.6f * Hit(t, 0.001f, 0.05f));
        w.Add(0.02f, 0.35f, t => White() * 0.5f * Swell(t, 0.35f, 0.05f, 0.25f));
        w.LowPass(2400);
        w.Normalize(0.5f);
        return w;
    }

    /// <summary>Brakes squealing with a wobble while the tyre scrubs on the tarmac.</summary>
    private static Wave Brake()
    {
        var w = new Wave(0.9f);
        w.Add(0, 0.85f, t => (Sine(2350 + 90 * MathF.Sin(MathF.Tau * 11 * t) - 300 * t, t) * 0.5f + Sine(4700 - 600 * t, t) * 0.12f) * Swell(t, 0.85f, 0.04f, 0.35f));
        w.Add(0, 0.8f, t => White() * 0.35f * Swell(t, 0.8f, 0.02f, 0.4f));
        w.LowPass(6000);
        w.Normalize(0.4f);
        return w;
    }

    /// <summary>A body hit by the scooter: a heavy dull thump with a slap on top.</summary>
    private static Wave BodyThud()
    {
        var w = new Wave(0.5f);
        w.Add(0, 0.5f, t => Sine(75 * (1 - 0.6f * t), t) * Hit(t, 0.002f, 0.09f) + White() * 0.6f * Hit(t, 0.001f, 0.025f));
        w.Add(0.01f, 0.1f, t => White() * 0.4f * Hit(t, 0.0005f, 0.01f));
        w.LowPass(900);
        w.Normalize(0.7f);
        return w;
    }

    /// <summary>A police whistle, the pea trilling inside it: a short blast and a long one.</summary>
    private static Wave Whistle()
    {
        var w = new Wave(1.3f);
        // Each pair is a start and a duration. Swell gets the duration too, so each blast closes
        // with its own 60 ms fade.
        foreach (var (at, length) in new[] { (0f, 0.28f), (0.4f, 0.8f) })
            w.Add(at, length, t => (Sine(2900 + 180 * MathF.Sin(MathF.Tau * 28 * t), t) * 0.6f + White() * 0.12f) * Swell(t, length, 0.015f, 0.06f));
        w.LowPass(8000);
        w.Normalize(0.35f);
        return w;
    }

    /// <summary>A fall: air rushing past, rising as the ground comes, then the landing.</summary>
    private static Wave Fall()
    {
        var w = new Wave(1.3f);
        // The air has its own buffer because LowPass works on a whole wave: this way the 1800 Hz
        // cutoff touches the air and not the landing.
        var air = new Wave(0.8f);
        air.Add(0, 0.8f, t => White() * Swell(t, 0.8f, 0.6f, 0.05f));
        air.LowPass(1800);
        // Turns time back into a sample index; Min keeps a rounded-up index inside the buffer.
        w.Add(0, 0.8f, t => air.Samples[Math.Min(air.Length - 1, (int)(t * Wave.Rate))] * 1.6f);
        w.Add(0.8f, 0.5f, t => Sine(60 * (1 - 0.5f * t), t) * Hit(t, 0.002f, 0.1f) + White() * 0.8f * Hit(t, 0.001f, 0.03f));
        w.LowPass(2500);
        w.Normalize(0.7f);
        return w;
    }

    /// <summary>
    /// Wind over the roofs: low rushing noise whose strength and brightness drift in gusts. Every drift has a whole
    /// number of cycles over the eight seconds, so the loop has no seam.
    /// </summary>
    private static Wave Wind()
    {
        const float length = 8f;
        // The low rush and the brighter hiss are filtered apart because their levels move
        // separately below. Both are loops, so LowPass carries its state round the seam; otherwise
        // the copied noise would jump there.
        var low = new Wave(length, loops: true);
        low.Add(0, length, _ => White());
        low.LowPass(300);
        // A second pass makes the roll-off above 300 Hz twice as steep as a single pole.
        low.LowPass(300);
        var high = new Wave(length, loops: true);
        high.Add(0, length, _ => White());
        high.LowPass(1400);
        var w = new Wave(length, loops: true);
        w.Add(0, length, t =>
        {
            var i = (int)(t * Wave.Rate) % low.Length;
            // The sines make 1 and 3 cycles in eight seconds and add at most 0.4 either way, so
            // gust stays between 0.2 and 1. The added 1 only shifts the phase.
            var gust = 0.6f + 0.25f * MathF.Sin(MathF.Tau * t / length) + 0.15f * MathF.Sin(MathF.Tau * 3 * t / length + 1);
            // Dropping the negative half makes the hiss come and go: present from 0 to 2 s, silent
            // from 2 to 4 s, then the same again.
            var whistle = MathF.Max(0, MathF.Sin(MathF.Tau * 2 * t / length)) * 0.25f;
            return low.Samples[i] * gust * 3f + high.Samples[i] * whistle;
        });
        w.Normalize(0.3f);
        return w;
    }

    /// <summary>A bite that goes through: jaws snapping, bone crunching in quick cracks.</summary>
    private static Wave Bite()
    {
        var w = new Wave(0.6f);
        w.Add(0, 0.15f, t => Sine(140 * (1 - t * 3), t) * Hit(t, 0.001f, 0.03f) + White() * Hit(t, 0.0005f, 0.015f));
        var rng = new Random(9);
        for (var k = 0; k < 9; k++)
        {
            // Jitter is at most half the 40 ms spacing, so the cracks keep their order, and the
            // last ends by 0.44 s.
            var at = 0.05f + k * 0.04f + (float)rng.NextDouble() * 0.02f;
            var loud = 1f - k * 0.08f;
            w.Add(at, 0.05f, t => White() * loud * Hit(t, 0.0003f, 0.006f));
        }

        w.LowPass(3200);
        w.Normalize(0.6f);
        return w;
    }

    /// <summary>Two gulps of something thick going down.</summary>
    private static Wave Gulp()
    {
        var w = new Wave(0.75f);
        foreach (var at in new[] { 0f, 0.35f })
        {
            w.Add(at, 0.22f, t =>
            {
                // The hz value climbs from 180 to 600 at 0.08 s and is back at 180 by 0.16 s. Min
                // holds it there; without it the sine would turn negative and pull the value
                // lower.
                var hz = 180 + 420 * MathF.Sin(MathF.PI * MathF.Min(1, t / 0.16f));
                return Sine(hz, t) * Swell(t, 0.22f, 0.01f, 0.1f) + White() * 0.15f * Hit(t, 0.001f, 0.02f);
            });
        }

        w.LowPass(1500);
        w.Normalize(0.5f);
        return w;
    }

    /// <summary>The amulet shattering: a crack and a shower of tiny glassy pings.</summary>
    private static Wave Shatter()
    {
        var w = new Wave(1.0f);
        w.Add(0, 0.2f, t => White() * Hit(t, 0.0005f, 0.03f));
        var rng = new Random(13);
        for (var k = 0; k < 24; k++)
        {
            // Multiplying two draws crowds the pings toward the start: they average about 0.14 s,
            // with a thin tail up to 0.55 s. Even the latest fits its 0.3 s.
            var at = (float)(rng.NextDouble() * rng.NextDouble()) * 0.55f;
            var hz = 2600 + rng.Next(4200);
            var loud = 0.25f + (float)rng.NextDouble() * 0.35f;
            var ring = 0.03f + (float)rng.NextDouble() * 0.05f;
            w.Add(at, 0.3f, t => Sine(hz, t) * loud * Hit(t, 0.0005f, ring));
        }

        w.LowPass(9000);
        w.Normalize(0.5f);
        return w;
    }

    /// <summary>The beacon coming on: the breaker's clunk, then a hum that swells and climbs with a bright shimmer.</summary>
    private static Wave BeaconOn()
    {
        var w = new Wave(3.2f);
        w.Add(0, 0.2f, t => Sine(90, t) * Hit(t, 0.001f, 0.05f) + White() * 0.6f * Hit(t, 0.0005f, 0.01f));
        w.Add(0.2f, 3.0f, t =>
        {
            // Goes from 0 to 1 in two seconds, then holds. It also scales the shimmer's level, so
            // the shimmer starts silent and joins as the hum builds.
            var rise = MathF.Min(1, t / 2f);
            var hz = 45 + 15 * rise;
            var hum = Saw(hz, t) * 0.3f + Sine(hz * 2, t) * 0.3f;
            var shimmer = (Sine(880 * (1 + 0.5f * rise), t) + Sine(1320 * (1 + 0.5f * rise), t)) * 0.12f * rise;
            return (hum + shimmer) * Swell(t, 3.0f, 1.2f, 0.8f);
        });
        w.LowPass(4000);
        w.Normalize(0.45f);
        return w;
    }

    /// <summary>The game has saved: two soft bell notes, a rising third.</summary>
    private static Wave Saved()
    {
        var w = new Wave(1.0f);
        foreach (var (at, n) in new[] { (0f, 7), (0.12f, 11) })
        {
            var hz = Note(n);
            w.Add(at, 0.85f, t => (Sine(hz, t) + 0.3f * Sine(hz * 2.01f, t)) * Hit(t, 0.01f, 0.25f));
        }

        w.Normalize(0.22f);
        return w;
    }

    /// <summary>A slider or stepper moved one notch: the quietest tick.</summary>
    private static Wave Tick()
    {
        // Save fades the last 10 ms of a wave that does not loop, a third of this one, but by then
        // the 4 ms decay has left under one percent of the tone.
        var w = new Wave(0.03f);
        w.Add(0, 0.03f, t => Sine(2400, t) * Hit(t, 0.0003f, 0.004f));
        w.Normalize(0.2f);
        return w;
    }

    /// <summary>The title: a low swell rising into a minor chord with a bell on top.</summary>
    private static Wave TitleSting()
    {
        var w = new Wave(3.0f);
        // The lowest note is about 131 Hz; the others lie 7, 12 and 16 semitones above it. Each is
        // two saws 0.4 percent apart, which beat slowly and thicken the pad.
        foreach (var n in new[] { -21, -14, -9, -5 })
        {
            var hz = Note(n);
            w.Add(0, 3.0f, t => (Saw(hz, t) + Saw(hz * 1.004f, t)) * 0.12f * Swell(t, 3.0f, 1.0f, 1.6f));
        }

        w.Add(0.9f, 2.0f, t => (Sine(Note(7), t) + 0.4f * Sine(Note(19), t)) * 0.5f * Hit(t, 0.005f, 0.6f));
        w.LowPass(2200);
        w.Normalize(0.35f);
        return w;
    }

    private static Wave Siren()
    {
        var w = new Wave(3f);
        // The sweep has a 1.5 s period, so the wave holds two. It is not a loop: it fades in over
        // 0.2 s and out over 0.4 s.
        w.Add(0, 3f, t => Sine(700 + 250 * MathF.Sin(MathF.Tau * t / 1.5f), t) * Swell(t, 3f, 0.2f, 0.4f));
        w.Normalize(0.45f);
        return w;
    }

    private static Wave Ladder()
    {
        var w = new Wave(0.25f);
        w.Add(0, 0.25f, t => (Sine(520, t) + 0.5f * Sine(1370, t)) * Hit(t, 0.001f, 0.05f));
        w.Normalize(0.4f);
        return w;
    }

    private static Wave Meow()
    {
        var w = new Wave(0.7f);
        w.Add(0, 0.7f, t =>
        {
            // Half a sine over the wave's length: the hz value goes from 600 to 950 at the middle
            // and back. The 0.7 has to change with the length.
            var hz = 600 + 350 * MathF.Sin(MathF.PI * t / 0.7f);
            return (Saw(hz, t) * 0.4f + Sine(hz * 2, t) * 0.3f) * Swell(t, 0.7f, 0.05f, 0.25f);
        });
        w.LowPass(2600);
        w.Normalize(0.45f);
        return w;
    }

    private static Wave Eat()
    {
        var w = new Wave(0.9f);
        for (var k = 0; k < 4; k++)
            w.Add(k * 0.2f, 0.15f, t => White() * Hit(t, 0.002f, 0.025f));
        w.LowPass(1500);
        w.Normalize(0.45f);
        return w;
    }

    private static Wave Break()
    {
        var w = new Wave(0.7f);
        // The tone glides down, but its 50 ms decay silences it long before the pitch gets near
        // zero.
        w.Add(0, 0.7f, t => White() * Hit(t, 0.001f, 0.12f) + Sine(2400 * (1 - t), t) * 0.3f * Hit(t, 0.001f, 0.05f));
        w.LowPass(3500);
        w.Normalize(0.6f);
        return w;
    }

    private static Wave Heal()
    {
        var w = new Wave(0.8f);
        // A major chord climbing to the octave: 440, about 554 and 659, then 880 Hz.
        int[] notes = [0, 4, 7, 12];
        for (var k = 0; k < notes.Length; k++)
        {
            var hz = Note(notes[k]);
            // The last note starts at 0.3 s and ends with the buffer at 0.8 s; a fifth would lose
            // its final 0.1 s.
            w.Add(k * 0.1f, 0.5f, t => Sine(hz, t) * Hit(t, 0.01f, 0.15f));
        }

        w.Normalize(0.4f);
        return w;
    }

    private static Wave Typing()
    {
        var w = new Wave(0.05f);
        w.Add(0, 0.05f, t => White() * Hit(t, 0.0005f, 0.006f) + Sine(1200, t) * 0.4f * Hit(t, 0.0005f, 0.005f));
        w.LowPass(4000);
        w.Normalize(0.25f);
        return w;
    }
}
