/*
 * Checks the message history against an in-memory preference store: lines are added through the
 * store, read back into a list, and compared for order, number and speaker. The running count is
 * written directly beforehand to reach the awkward cases, a count near the top of the int range
 * and one below zero.
 */
using Duskwalk.Engine.Stores;
using Duskwalk.Game.UI;

namespace Duskwalk.Game.Tests.UI;

/// <summary>The history of what was said, as kept in the preference store.</summary>
public class MessageHistoryTests
{
    /// <summary>
    /// The filter accepts everything, so the list holds whatever the store yields.
    /// </summary>
    private static List<MessageHistory.Line> Read(PreferenceStore prefs)
    {
        var lines = new List<MessageHistory.Line>();
        MessageHistory.Read(prefs, _ => true, lines);
        return lines;
    }

    /// <summary>
    /// The second case starts so high that adding MaxLines + 5 lines would end at int.MaxValue + 2,
    /// so a plain increment would overflow during the loop. The count must stay positive and the
    /// slots must keep their order across that point.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(int.MaxValue - MessageHistory.MaxLines - 3)]
    public void Only_the_latest_lines_are_kept_oldest_first_each_in_its_own_slot_however_many_were_said(int saidBefore)
    {
        var prefs = PreferenceStore.InMemory();
        prefs.SetInt(MessageHistory.CountKey, saidBefore);

        for (var i = 0; i < MessageHistory.MaxLines + 5; i++)
            MessageHistory.Add(prefs, i % 2 == 0 ? "mika" : null, $"line_{i}");

        var lines = Read(prefs);
        Assert.Equal(MessageHistory.MaxLines, lines.Count);
        Assert.Equal(Enumerable.Range(5, MessageHistory.MaxLines).Select(i => $"line_{i}"), lines.Select(l => l.Key));
        // The oldest line kept is number 5, which is odd and so has no speaker; number 6 is even
        // and has "mika".
        Assert.Equal([null, "mika"], lines.Take(2).Select(l => l.SpeakerKey));
        Assert.True(prefs.GetInt(MessageHistory.CountKey) > 0);
    }

    [Fact]
    public void A_count_below_nothing_is_nothing()
    {
        var prefs = PreferenceStore.InMemory();
        prefs.SetInt(MessageHistory.CountKey, -40);

        Assert.Empty(Read(prefs));
        MessageHistory.Add(prefs, null, "line");
        Assert.Equal([new MessageHistory.Line(null, "line")], Read(prefs));
    }
}
