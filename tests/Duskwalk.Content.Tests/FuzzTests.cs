using Duskwalk.Attack;

namespace Duskwalk.Content.Tests;

/// <summary>
/// Seeded damage to the shipped content, its text table and a saved game's preference file, thousands of cases a run:
/// each must end in a load or in clear messages with a place, never in an exception, a hang or a crash.
/// </summary>
public sealed class FuzzTests
{
    public static TheoryData<string, int> Targets => new()
    {
        { "content", 600 },
        { "table", 2000 },
        { "prefs", 2000 },
    };

    [Theory]
    [MemberData(nameof(Targets))]
    public void Damaged_input_ends_in_a_load_or_in_clear_messages_with_a_place(string target, int cases)
    {
        cases = AttackSettings.Number("DUSKWALK_FUZZ_CASES", cases);
        List<Finding> findings;
        switch (target)
        {
            case "content":
                using (var content = new ContentFuzz(ShippedContent.Folder))
                    findings = Fuzz.Run(content, AttackSettings.Seed, cases);
                break;
            case "table":
                findings = Fuzz.Run(new TableFuzz(ShippedContent.Folder), AttackSettings.Seed, cases);
                break;
            default:
                using (var prefs = new PrefsFuzz())
                    findings = Fuzz.Run(prefs, AttackSettings.Seed, cases);
                break;
        }

        Assert.True(findings.Count == 0, string.Join("\n", findings));
    }
}
