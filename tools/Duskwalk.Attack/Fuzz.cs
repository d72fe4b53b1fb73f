namespace Duskwalk.Attack;

/// <summary>Something the fuzzer feeds damaged inputs: one input per call, damaged by the mutator it is handed.</summary>
public interface IFuzzTarget
{
    string Name { get; }

    /// <summary>
    /// Runs one damaged input through what is attacked; throws <see cref="FuzzFault"/> when it ends in anything but a load
    /// or clear messages with a place. With <paramref name="keep"/>, the damaged input is written there too, to be looked at.
    /// </summary>
    void Run(Mutator mutator, string? keep);
}

/// <summary>Runs seeded cases against a target, each under a watchdog: an exception, a fault or a hang is a finding.</summary>
public static class Fuzz
{
    /// <summary>Far longer than any input takes; a case still running then is taken for a hang and ends the run.</summary>
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    /// <summary>The mutator of case <paramref name="index"/> of <paramref name="seed"/>: the same pair always damages alike.</summary>
    public static Mutator CaseMutator(int seed, int index) => new(unchecked(seed * 1_000_003 + index));

    /// <param name="keep">A folder to write each damaged input to, in a folder of its case; none to write nothing.</param>
    public static List<Finding> Run(IFuzzTarget target, int seed, int cases, int first = 0, TextWriter? progress = null, string? keep = null)
    {
        var findings = new List<Finding>();
        for (var i = first; i < first + cases; i++)
        {
            var mutator = CaseMutator(seed, i);
            var folder = keep is null ? null : Directory.CreateDirectory(Path.Combine(keep, $"{target.Name}-{seed}-{i}")).FullName;
            var run = Task.Run(() => target.Run(mutator, folder));
            try
            {
                if (!run.Wait(Patience))
                {
                    findings.Add(new Finding(target.Name, seed, i, $"no end within {Patience.TotalSeconds} s: a hang"));
                    break;
                }
            }
            catch (AggregateException e) when (e.InnerException is { } inner)
            {
                findings.Add(new Finding(target.Name, seed, i, inner is FuzzFault ? inner.Message : $"threw {inner}"));
            }

            if (progress is not null && (i - first + 1) % 1000 == 0)
                progress.WriteLine($"{target.Name}: {i - first + 1} of {cases} cases, {findings.Count} findings");
        }

        return findings;
    }
}
