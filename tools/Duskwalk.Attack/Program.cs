/*
 * Runs one attack per process, picked by the first argument, and turns its outcome into the exit
 * code. The remaining arguments are split into option pairs and plain words before the switch, so
 * each case reads its numbers through Option and its positional words from the list. Fuzz and kill
 * gather their findings and print them before a summary line, while soak prints the tallies its
 * run left behind. An unknown command exits with 2, apart from the 1 that reports findings.
 */
using System.Globalization;
using Duskwalk.Attack;

// The lasting attacks on the game, for as long as one likes; the tests run short ones of each.
//   fuzz [content|table|prefs|all] [--cases N] [--seed S] [--from N] [--keep DIR]
//   kill [--kills N] [--seed S]
//   soak [--frames N] [--room-frames N] [--sample N] [--seed S]
// Each prints what it found and exits 1 when it found anything.
if (args.Length == 0 || args[0] is "--help" or "-h")
{
    Console.WriteLine("""
        Usage: Duskwalk.Attack fuzz [content|table|prefs|all] [--cases N] [--seed S] [--from N] [--keep DIR]
               Duskwalk.Attack kill [--kills N] [--seed S]
               Duskwalk.Attack soak [--frames N] [--room-frames N] [--sample N] [--seed S]
        """);
    return 0;
}

var options = new Dictionary<string, string>(StringComparer.Ordinal);
var words = new List<string>();
// Starts after the command. An option takes the next argument as its value whatever it looks like,
// so "fuzz prefs --seed -7" gives the word "prefs" and the pair --seed, -7; a repeated option
// keeps its last value.
for (var i = 1; i < args.Length; i++)
{
    if (args[i].StartsWith("--", StringComparison.Ordinal) && i + 1 < args.Length)
        options[args[i]] = args[++i];
    else
        words.Add(args[i]);
}

int Option(string name, int fallback) =>
    options.TryGetValue(name, out var text) ? int.Parse(text, NumberStyles.Integer, CultureInfo.InvariantCulture) : fallback;

var seed = Option("--seed", 1);
switch (args[0])
{
    case "fuzz":
        var which = words.Count > 0 ? words[0] : "all";
        var cases = Option("--cases", 10_000);
        var first = Option("--from", 0);
        var keep = options.GetValueOrDefault("--keep");
        var findings = new List<Finding>();
        if (which is "content" or "all")
        {
            // The block disposes this target before the next one is built.
            using var content = new ContentFuzz(Repository.Content);
            findings.AddRange(Fuzz.Run(content, seed, cases, first, Console.Out, keep));
        }

        if (which is "table" or "all")
            findings.AddRange(Fuzz.Run(new TableFuzz(Repository.Content), seed, cases, first, Console.Out, keep));
        if (which is "prefs" or "all")
        {
            using var prefs = new PrefsFuzz();
            findings.AddRange(Fuzz.Run(prefs, seed, cases, first, Console.Out, keep));
        }

        foreach (var finding in findings)
            Console.WriteLine(finding);
        Console.WriteLine($"Fuzzed {which} with seed {seed}: {findings.Count} findings.");
        return findings.Count == 0 ? 0 : 1;

    case "kill":
        var folder = Directory.CreateTempSubdirectory("duskwalk-kill-").FullName;
        // The finally removes the folder on the return inside the try as well as when the run
        // throws.
        try
        {
            var faults = KillRun.Run(folder, Option("--kills", 300), seed, Console.Out);
            foreach (var fault in faults)
                Console.WriteLine(fault);
            Console.WriteLine($"Killed the saving game {Option("--kills", 300)} times: {faults.Count} faults.");
            return faults.Count == 0 ? 0 : 1;
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }

    case "soak":
        var soak = new Soak(seed);
        soak.Run(Option("--frames", 1_000_000), Option("--room-frames", 20_000), Option("--sample", 50_000), Console.Out);
        foreach (var (text, times) in soak.Errors)
            Console.WriteLine($"error ×{times}: {text}");
        foreach (var (text, times) in soak.Warnings)
            Console.WriteLine($"warning ×{times}: {text}");
        // Warnings are printed above but do not count here: only errors make a soak exit with 1.
        return soak.Errors.Count == 0 ? 0 : 1;

    // Takes a data folder and a seed by position; with any other number of words the guard fails
    // and the command is reported as unknown.
    case "play-and-save" when words.Count == 2:
        return PlayAndSave.Run(words[0], int.Parse(words[1], CultureInfo.InvariantCulture));

    default:
        Console.Error.WriteLine($"Duskwalk.Attack: unknown command '{args[0]}' (see --help)");
        return 2;
}
