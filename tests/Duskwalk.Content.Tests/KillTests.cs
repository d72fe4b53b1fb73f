using Duskwalk.Attack;
using Xunit.Abstractions;

namespace Duskwalk.Content.Tests;

/// <summary>
/// The shipped game, playing and saving in every frame in a process of its own, killed with SIGKILL at moments spread
/// over its saves: after every kill the file holds the last save or the one before, whole, and the game loads exactly it.
/// </summary>
public sealed class KillTests(ITestOutputHelper output) : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("duskwalk-kill-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void A_game_killed_while_it_plays_and_saves_loads_its_last_save_whole()
    {
        var faults = KillRun.Run(_folder, AttackSettings.Number("DUSKWALK_KILLS", 8), AttackSettings.Seed, new TestOutputWriter(output));

        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }
}
