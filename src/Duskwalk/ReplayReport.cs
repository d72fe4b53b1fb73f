using Duskwalk.Engine.Recording;

namespace Duskwalk;

/// <summary>What a replay run prints when it ends: where the game stands, and whether that is where the recording ended.</summary>
public static class ReplayReport
{
    /// <summary>Prints the report; the exit code is 0 when the replay ended where its recording did (or the recording has no end to hold it against), else 1.</summary>
    public static int Print(ReplaySession replays, IReadOnlyList<ReplayResult> facts, long frames, TextWriter output)
    {
        var file = replays.Playback!.File;
        output.WriteLine($"replay {file.Name}: {frames} frames");
        foreach (var result in replays.Results(facts))
            output.WriteLine($"  {result.Name}: {result.Value}");
        if (file.EndFrame is null)
        {
            output.WriteLine("the recording was cut off before the game closed, so there is no end to hold this one against");
            return 0;
        }

        var differences = replays.Differences(facts);
        if (frames < file.LastFrame)
            differences.Insert(0, $"frames: recorded {file.LastFrame}, this run stopped after {frames}");
        if (differences.Count == 0)
        {
            output.WriteLine("it ended where the recording ended");
            return 0;
        }

        output.WriteLine("it did not end where the recording ended:");
        foreach (var difference in differences)
            output.WriteLine($"  {difference}");
        return 1;
    }
}
