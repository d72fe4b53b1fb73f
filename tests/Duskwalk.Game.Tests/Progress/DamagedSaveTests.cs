using Duskwalk.Game.Player;

namespace Duskwalk.Game.Tests.Progress;

/// <summary>
/// Saves damaged or tampered with, as 29 tampered saves were: every stored value the game cannot have is said and
/// replaced by a sound one, nothing runs away with the log or the memory, and the load always reaches a playable
/// room with the cover cleared.
/// </summary>
public class DamagedSaveTests
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    private readonly StoredPreferences _file = new();

    /// <summary>The next run, its save tampered with by <paramref name="tamper"/>, loaded until its cover has cleared.</summary>
    private async Task<SaveWorld> LoadedAfter(Action<Engine.Stores.PreferenceStore> tamper, params string[] warnings)
    {
        SaveWorld.PlayedAndSaved(_file);
        var prefs = _file.Open();
        tamper(prefs);
        var run = new SaveWorld(prefs);
        run.Open(run.Flat, 1);
        foreach (var warning in warnings)
            run.Game.Host.ExpectWarning(warning);

        // A count of two billion once looped for minutes: a hang fails here rather than holding the run.
        await Task.Run(() =>
        {
            run.Loader.Interact();
            run.Game.Host.RunUntil(() => run.Levels.CurrentLevelName == "Stairwell" && run.CoverAlpha == 0f, "the stored level, uncovered", 4f);
        }).WaitAsync(Patience);
        Assert.IsType<PlayerIdleState>(run.World.Player.GetComponent<Game.Core.StateMachine>()!.CurrentState);
        return run;
    }

    public static TheoryData<string, int, string> Counts => new()
    {
        { "items_count", 2_000_000_000, "Saved \"items_count\" is 2000000000, more entries than the save can hold; only the entries it holds are read." },
        { "memories_count", 2_000_000_000, "Saved \"memories_count\" is 2000000000, more entries than the save can hold; only the entries it holds are read." },
        { "disabled_count", 2_000_000_000, "Saved \"disabled_count\" is 2000000000, more entries than the save can hold; only the entries it holds are read." },
        { "items_count", -5, "Saved \"items_count\" is -5, below 0; the list is read as empty." },
        { "memories_count", int.MinValue, "Saved \"memories_count\" is -2147483648, below 0; the list is read as empty." },
    };

    [Theory]
    [MemberData(nameof(Counts))]
    public async Task A_stored_count_is_bounded_by_what_the_save_can_hold_and_said_once(string key, int count, string warning)
    {
        var run = await LoadedAfter(prefs => prefs.SetInt(key, count), warning);

        Assert.Single(run.Game.Host.Log.Lines, l => l.Text.Contains($"\"{key}\"", StringComparison.Ordinal));
        Assert.True(run.Game.Host.Log.Lines.Count < 20, string.Join("\n", run.Game.Host.Log.Lines));
        // What the entries there hold still loads; a negative count is an empty list.
        if (key == "items_count")
            Assert.Equal(count < 0 ? "" : "Knife*:3 Jacket:2", run.Listing);
        if (key == "memories_count")
            Assert.Equal(count < 0 ? 0 : 2, run.Memories.Count(SaveWorld.MetNeighbour));

        // The next save deletes no more than the save could hold, and writes the list whole.
        run.Saver.Interact();
        run.Step();
        Assert.InRange(_file.Open().GetInt(key), 0, 3);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-5)]
    [InlineData(int.MinValue)]
    [InlineData(11)]
    [InlineData(int.MaxValue)]
    public async Task A_stored_player_health_he_cannot_have_is_said_and_he_starts_at_full_health(int stored)
    {
        // At 0 or below he once stood alive with it (the load idles him after the health is set), or died at every retry.
        var deaths = 0;
        var run = await LoadedAfter(prefs => prefs.SetInt("player_health", stored),
            $"Saved player health {stored} is outside 1 to {SaveWorld.FullHealth}; the player starts at full health.");
        run.PlayerHealth.Died += () => deaths++;

        Assert.Equal(SaveWorld.FullHealth, run.PlayerHealth.GetCurrentValue());
        run.PlayerHealth.Damage(1);
        Assert.Equal((SaveWorld.FullHealth - 1, 0), (run.PlayerHealth.GetCurrentValue(), deaths));
    }

    [Fact]
    public async Task A_stored_quest_the_text_table_lacks_is_said_and_forgotten_and_the_level_still_opens()
    {
        // Once the missing key stopped the load before the level was scheduled, leaving the screen black for good.
        var run = await LoadedAfter(prefs => prefs.SetString("quest", "quest_renamed"),
            "Saved quest \"quest_renamed\" is not a key of the text table; it is forgotten and play goes on without a quest.");

        Assert.Equal("", run.QuestLine.Content);
        Assert.False(run.Scene.Prefs.HasKey("quest"));
        Assert.Equal("Knife*:3 Jacket:2", run.Listing);
    }

    [Fact]
    public async Task A_stored_entrance_the_level_has_not_gives_its_first_and_the_player_stands_there()
    {
        var run = await LoadedAfter(prefs => prefs.SetInt("entrance_number", 7),
            "Saved entrance 7 is not an entrance of \"Stairwell\"; the player comes in at entrance 1.");

        Assert.Equal(1, run.Levels.EntranceNumber);
        Assert.Equal(-5f, run.World.PlayerPosition.X, 3);
    }
}
