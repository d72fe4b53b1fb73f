/*
 * Records entries in call order and stamps them with the frame given by the Frame delegate at that
 * moment, so tests can compare order, counts and timing.
 */
namespace Duskwalk.Game.Tests.Fixtures;

/// <summary>What happened, in order, with the frame it happened in.</summary>
public sealed class Journal
{
    private readonly List<(string Entry, long Frame)> _entries = [];

    public Func<long> Frame { get; set; } = () => 0;

    public void Add(string entry) => _entries.Add((entry, Frame()));

    public IReadOnlyList<string> Entries => _entries.Select(e => e.Entry).ToList();

    /// <summary>
    /// Throws when the entry was never noted, so a missing event cannot pass for frame 0.
    /// </summary>
    public long FrameOf(string entry) => _entries.First(e => e.Entry == entry).Frame;

    public List<long> Frames(string entry) => _entries.Where(e => e.Entry == entry).Select(e => e.Frame).ToList();

    public int Count(string entry) => _entries.Count(e => e.Entry == entry);

    public override string ToString() => string.Join(" ", Entries);

    public string Text => ToString();

    public void Clear() => _entries.Clear();
}
