/*
 * Builds the background tracks as looping waves, each from a tempo, a chord table, a melody and a
 * cutoff handed to Loop. Loop lays pads, bass and melody into one buffer, then filters the sum and
 * scales it last, because filtering changes the peak. Waves are made one at a time as the caller
 * enumerates All.
 */
using static Duskwalk.SoundGen.Synth;

namespace Duskwalk.SoundGen;

/// <summary>Quiet music loops: slow pads over a chord progression, a sparse melody, tails wrapped round so they loop seamlessly.</summary>
internal static class Music
{
    public static IEnumerable<(string Name, Wave Wave)> All()
    {
        yield return ("music_flat", Loop(bpm: 70, chords: [[-12, -9, -5], [-16, -12, -9], [-14, -10, -7], [-17, -13, -10]], melody: [3, 7, 5, 0, 3, 10, 8, 7], brightness: 1200, seed: 1));
        yield return ("music_street", Loop(bpm: 84, chords: [[-14, -11, -7], [-19, -14, -11], [-16, -12, -9], [-21, -16, -12]], melody: [0, 3, 7, 3, 10, 7, 5, 3], brightness: 1600, seed: 2));
        yield return ("music_fight", Loop(bpm: 120, chords: [[-24, -17, -12], [-23, -16, -11], [-22, -15, -10], [-23, -16, -11]], melody: [0, 1, 0, 6, 0, 1, 7, 6], brightness: 2200, seed: 3, pulse: true));
        yield return ("music_dawn", Loop(bpm: 64, chords: [[-9, -5, -2], [-14, -10, -7], [-12, -9, -5], [-7, -3, 0]], melody: [7, 12, 11, 7, 9, 4, 5, 7], brightness: 2000, seed: 4));
        // Over the roofs, chased: quick, driving and tense.
        yield return ("music_roof", Loop(bpm: 132, chords: [[-19, -12, -7], [-20, -13, -8], [-17, -10, -5], [-15, -8, -3]], melody: [0, 3, 5, 3, 7, 5, 3, -2], brightness: 2600, seed: 5, pulse: true));
        // At the tower's foot: slow and uneasy, a tritone under the last chord.
        yield return ("music_tower", Loop(bpm: 58, chords: [[-24, -17, -12], [-22, -15, -10], [-23, -18, -11], [-24, -18, -13]], melody: [0, 1, 6, 3, 1, 0, -1, 1], brightness: 1400, seed: 6));
    }

    private static Wave Loop(float bpm, int[][] chords, int[] melody, float brightness, int seed, bool pulse = false)
    {
        var beat = 60f / bpm;
        var bar = beat * 4;
        // Two passes of the progression at four beats a bar: four chords give 32 beats. The melody
        // steps two beats a note, also over two passes, so it fills the loop only with twice as
        // many notes as chords, as 8 to 4 in All.
        var length = bar * chords.Length * 2;
        var w = new Wave(length, loops: true);
        var rng = new Random(seed);

        for (var round = 0; round < 2; round++)
            for (var c = 0; c < chords.Length; c++)
            {
                var at = (round * chords.Length + c) * bar;
                foreach (var n in chords[c])
                {
                    var hz = Note(n);
                    var detune = 1.003f;
                    // Each note lasts 1.6 bars, fading under the next chord; the last one wraps
                    // 0.6 bar into the start.
                    w.Add(at, bar * 1.6f, t => (Saw(hz, t) + Saw(hz * detune, t)) * 0.12f * Swell(t, bar * 1.6f, bar * 0.5f, bar * 0.8f), wrap: true);
                }

                var root = Note(chords[c][0] - 12);
                if (pulse)
                    for (var b = 0; b < 8; b++)
                        w.Add(at + b * beat / 2, beat / 2, t => Square(root, t) * 0.25f * Hit(t, 0.005f, 0.08f), wrap: true);
                else
                    w.Add(at, bar, t => Sine(root, t) * 0.3f * Swell(t, bar, 0.3f, 0.5f), wrap: true);
            }

        for (var i = 0; i < melody.Length * 2; i++)
        {
            // The seed fixes which notes drop out, about three in ten, so a track's gaps are the
            // same on every run.
            if (rng.NextDouble() < 0.3)
                continue;
            var hz = Note(melody[i % melody.Length]);
            w.Add(i * beat * 2 + beat * 0.5f, beat * 3, t => (Sine(hz, t) * 0.3f + Sine(hz * 2, t) * 0.08f) * Hit(t, 0.02f, beat * 0.9f), wrap: true);
        }

        w.LowPass(brightness);
        w.Normalize(0.35f);
        return w;
    }
}
