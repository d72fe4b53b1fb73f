/*
 * Runs the memory and quest actions through Interactives and checks where their results land: the
 * run's memory list, the quest line and the "quest" preference. Each helper builds an object with
 * one action, and Interact finishes that action within the call, so no test steps frames. The
 * stored quest and the visible line change together in normal play, but completing a quest depends
 * on the stored one.
 */
using Duskwalk.Engine.Objects;
using Duskwalk.Engine.Runtime;
using Duskwalk.Game.Interaction;
using Duskwalk.Game.Progress;
using Duskwalk.Game.Progress.Actions;
using Duskwalk.Game.Tests.Fixtures;

namespace Duskwalk.Game.Tests.Progress;

/// <summary>Remembering and forgetting facts, and setting and completing the quest.</summary>
public class ProgressActionTests
{
    /// <summary>
    /// xUnit creates the class anew for each test, so every test starts with its own preferences
    /// and no quest left by another.
    /// </summary>
    private readonly SaveWorld _run = new(new StoredPreferences().Open());

    /// <summary>
    /// The action gets the same list that the asserts read, _run.Memories; without it the action
    /// has nowhere to remember.
    /// </summary>
    private Interactive Memorize(bool addIfExists) => _run.Interactive("Note", o => o.AddComponent<MemorizeAction>()
        .Set("_memory", SaveWorld.MetNeighbour).Set("_addIfExists", addIfExists).Set("_memoryList", _run.Memories));

    private Interactive Forget(bool all) => _run.Interactive("Forget", o => o.AddComponent<ForgetAction>()
        .Set("_memory", SaveWorld.MetNeighbour).Set("_all", all).Set("_memoryList", _run.Memories));

    private Interactive SetQuest(string key) => _run.Interactive("Quest", o => o.AddComponent<SetQuestTextAction>().Set("_key", key));

    private Interactive CompleteQuest() => _run.Interactive("Done", o => o.AddComponent<QuestCompleteAction>());

    private string StoredQuest => _run.Scene.Prefs.GetString("quest");

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 3)]
    public void A_fact_is_remembered_once_unless_every_run_adds_one(bool addIfExists, int expected)
    {
        var note = Memorize(addIfExists);

        // Three runs leave one entry when an existing fact is not added again, and three when it
        // is.
        for (var i = 0; i < 3; i++)
            note.Interact();

        Assert.Equal(expected, _run.Memories.Count(SaveWorld.MetNeighbour));
        Assert.Equal(0, _run.Memories.Count(SaveWorld.SawCat));
    }

    [Theory]
    [InlineData(3, false, 2)]
    [InlineData(3, true, 0)]
    [InlineData(0, true, 0)]
    [InlineData(0, false, 0)]
    public void Forgetting_takes_one_entry_or_all_of_them(int remembered, bool all, int left)
    {
        // A second fact that must survive, so forgetting "all" is shown to mean all entries of one
        // fact and not the whole list.
        _run.Memories.Add(SaveWorld.SawCat);
        for (var i = 0; i < remembered; i++)
            _run.Memories.Add(SaveWorld.MetNeighbour);

        // With three entries, one run leaves 2, or 0 when all is set; with none it does nothing
        // and raises no error.
        Forget(all).Interact();

        Assert.Equal(left, _run.Memories.Count(SaveWorld.MetNeighbour));
        Assert.True(_run.Memories.Contains(SaveWorld.SawCat));
    }

    [Fact]
    public void Memory_entries_compare_by_exact_name_and_a_list_starts_each_run_with_its_authored_facts()
    {
        var list = new MemoryListSO { Name = "Memories" }.Set("_debugList", new List<MemorySO> { SaveWorld.SawCat, SaveWorld.SawCat });
        // Differs from "Saw Cat" only in case, so it never adds to that fact's count, whether
        // added before Loaded or after.
        list.Add("saw cat");
        list.Loaded();

        Assert.Equal(2, list.Count(SaveWorld.SawCat));
        Assert.Equal("Saw Cat", list.Get(1));
        list.Add("saw cat");
        Assert.Equal(2, list.Count(SaveWorld.SawCat));
        // Takes away one of the two equal entries, not both.
        list.Remove(SaveWorld.SawCat);
        Assert.Equal(1, list.Count(SaveWorld.SawCat));
    }

    [Fact]
    public void Authored_facts_and_a_memory_list_that_starts_with_some_load_from_content()
    {
        using var files = new ContentFiles()
            .Write("assets/MetNeighbour.yaml", "name: MetNeighbour\nMemorySO: {}\n")
            .Write("assets/SawCat.yaml", "name: SawCat\nMemorySO: {}\n")
            .Write("assets/Memories.yaml", "name: Memories\nMemoryListSO: { _debugList: [asset:SawCat, asset:MetNeighbour, asset:SawCat] }\n");

        // A bare scene is enough here, as only assets are loaded and no objects are used.
        var assets = files.Load(new Scene()).Assets;

        var memories = (MemoryListSO)assets["Memories"];
        Assert.Equal(2, memories.Count((MemorySO)assets["SawCat"]));
        // The authored order and the repeated fact are both kept, so the list is not a set.
        Assert.Equal(["SawCat", "MetNeighbour", "SawCat"], new[] { memories.Get(0), memories.Get(1), memories.Get(2) });
    }

    [Fact]
    public void A_quest_shows_and_is_stored_and_another_cannot_replace_it_until_it_is_completed()
    {
        // An empty key shows no line, not even the box, and does not block the next quest.
        SetQuest("").Interact();
        Assert.Equal(("", ""), (_run.QuestLine.Content, StoredQuest));

        SetQuest("quest_key").Interact();
        // The line shows the translated text behind a box, while the preference holds the key,
        // "quest_key".
        Assert.Equal(("\u25A1 Find the key", "quest_key"), (_run.QuestLine.Content, StoredQuest));

        SetQuest("quest_cat").Interact();
        // The second quest is dropped, not queued: after completion it has to be set again to
        // appear.
        Assert.Equal(("\u25A1 Find the key", "quest_key"), (_run.QuestLine.Content, StoredQuest));

        CompleteQuest().Interact();
        Assert.Equal("", _run.QuestLine.Content);
        // The preference is deleted rather than set to an empty text, which GetString alone could
        // not tell apart.
        Assert.False(_run.Scene.Prefs.HasKey("quest"));

        SetQuest("quest_cat").Interact();
        Assert.Equal(("\u25A1 Feed the cat", "quest_cat"), (_run.QuestLine.Content, StoredQuest));
    }

    [Fact]
    public void Completing_without_a_stored_quest_leaves_the_line_as_it_is()
    {
        // Sets the visible text directly and stores nothing, so the line and the preference
        // disagree on purpose.
        _run.Play.QuestText = "Something";

        CompleteQuest().Interact();

        // The box is added when the line is shown; QuestText itself was set without it.
        Assert.Equal("\u25A1 Something", _run.QuestLine.Content);
    }

    [Fact]
    public void Progress_actions_without_their_assets_are_reported_when_the_content_loads()
    {
        var owner = _run.Game.Object("Unset").With<Interactive>().Build();
        // The order matters below, where reports[0] is the one for MemorizeAction.
        var reports = new Component[]
        {
            owner.AddComponent<MemorizeAction>(), owner.AddComponent<ForgetAction>(),
            owner.AddComponent<SaveGameAction>(), owner.AddComponent<LoadGameAction>(),
        }.Select(c => c.Validate()).ToList();

        Assert.All(reports, r => Assert.NotEmpty(r.Errors));
        // The message names the owning object, so an author can find the incomplete action in the
        // content.
        Assert.Contains("'Unset'", reports[0].Errors[0]);
    }
}
