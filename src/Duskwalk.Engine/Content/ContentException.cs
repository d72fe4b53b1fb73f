namespace Duskwalk.Engine.Content;

/// <summary>
/// Content that failed to load. It carries every error found, not just the first, so an author can fix a
/// whole batch in one go.
/// </summary>
public sealed class ContentException : Exception
{
    public ContentException(IReadOnlyList<ContentMessage> errors, IReadOnlyList<ContentMessage> warnings)
        : base(Describe(errors))
    {
        Errors = errors;
        Warnings = warnings;
    }

    public IReadOnlyList<ContentMessage> Errors { get; }

    public IReadOnlyList<ContentMessage> Warnings { get; }

    private static string Describe(IReadOnlyList<ContentMessage> errors)
    {
        var lines = new List<string> { errors.Count == 1 ? "The content has 1 error:" : $"The content has {errors.Count} errors:" };
        foreach (var e in errors)
            lines.Add(e.ToString());
        return string.Join(Environment.NewLine, lines);
    }
}
