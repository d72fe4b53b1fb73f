using System.Globalization;
using Xunit.Abstractions;

namespace Duskwalk.Content.Tests;

/// <summary>
/// How long the attack tests run: short by default, as long as one likes with DUSKWALK_FUZZ_CASES, DUSKWALK_KILLS,
/// DUSKWALK_SOAK_FRAMES, and DUSKWALK_ATTACK_SEED for other damage than the usual.
/// </summary>
internal static class AttackSettings
{
    public static int Seed => Number("DUSKWALK_ATTACK_SEED", 12);

    public static int Number(string name, int fallback) =>
        int.TryParse(Environment.GetEnvironmentVariable(name), NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : fallback;
}

/// <summary>What a long attack prints, into the test's own output.</summary>
internal sealed class TestOutputWriter(ITestOutputHelper output) : StringWriter
{
    public override void WriteLine(string? value) => output.WriteLine(value ?? "");
}
