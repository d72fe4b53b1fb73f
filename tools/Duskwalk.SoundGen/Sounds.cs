using static Duskwalk.SoundGen.Synth;

namespace Duskwalk.SoundGen;

/// <summary>Recipes for the effects: each returns a finished wave.</summary>
internal static class Sounds
{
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
    }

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
        w.Add(0.1f, 0.9f, t => 0.5f * Saw(180 + 60 * MathF.Sin(t * 7) + 40 * t, t) * Swell(t, 0.9f, 0.15f, 0.3f));
        w.Add(0.95f, 0.12f, t => White() * Hit(t, 0.001f, 0.04f));
        w.LowPass(1400);
        w.Normalize(0.6f);
        return w;
    }

    private static Wave DoorLocked()
    {
        var w = new Wave(0.5f);
        for (var k = 0; k < 3; k++)
            w.Add(k * 0.12f, 0.12f, t => White() * Hit(t, 0.001f, 0.015f) + 0.5f * Square(140, t) * Hit(t, 0.001f, 0.01f));
        w.LowPass(2200);
        w.Normalize(0.6f);
        return w;
    }

    private static Wave Drawer()
    {
        var w = new Wave(0.6f);
        w.Add(0, 0.45f, t => White() * 0.4f * Swell(t, 0.45f, 0.05f, 0.1f));
        w.Add(0.45f, 0.12f, t => White() * Hit(t, 0.001f, 0.03f) + Sine(120, t) * Hit(t, 0.001f, 0.05f));
        w.LowPass(1800);
        w.Normalize(0.5f);
        return w;
    }

    private static Wave Pickup()
    {
        var w = new Wave(0.35f);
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
        var low = variant == 0 ? 70f : 95f;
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
        w.Add(0, 0.4f, t => (Sine(Note(-9), t) + Sine(Note(-8), t)) * 0.5f * Hit(t, 0.005f, 0.12f));
        w.Normalize(0.4f);
        return w;
    }

    private static Wave EngineLoop()
    {
        // A whole number of cycles of every component, so the loop closes without a click.
        const float length = 1f;
        var w = new Wave(length);
        w.Add(0, length, t => Saw(50, t) * 0.5f + Saw(100, t) * 0.25f + Square(25, t) * 0.15f + White() * 0.1f);
        w.LowPass(900);
        w.Normalize(0.5f);
        return w;
    }

    private static Wave Siren()
    {
        var w = new Wave(3f);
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
        w.Add(0, 0.7f, t => White() * Hit(t, 0.001f, 0.12f) + Sine(2400 * (1 - t), t) * 0.3f * Hit(t, 0.001f, 0.05f));
        w.LowPass(3500);
        w.Normalize(0.6f);
        return w;
    }

    private static Wave Heal()
    {
        var w = new Wave(0.8f);
        int[] notes = [0, 4, 7, 12];
        for (var k = 0; k < notes.Length; k++)
        {
            var hz = Note(notes[k]);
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
