namespace Duskwalk.Engine.Objects;

/// <summary>
/// Collects what load-time checks of authored data found. Errors stop the content from loading; errors that
/// leave the rest playable fail the content check but let the game load; warnings are logged and play goes on.
/// A finding is reported where the checked component or asset is written, unless it names a place of its own:
/// a fault of a line of the text table is reported at that line.
/// </summary>
public sealed class ValidationReport
{
    private readonly List<(string Message, ReportPlace? At)> _errors = [];
    private readonly List<(string Message, ReportPlace? At)> _warnings = [];
    private readonly List<(string Message, ReportPlace? At)> _playableErrors = [];

    public IReadOnlyList<string> Errors => Messages(_errors);

    public IReadOnlyList<string> Warnings => Messages(_warnings);

    public IReadOnlyList<string> PlayableErrors => Messages(_playableErrors);

    /// <summary>The errors with the places they name, if any.</summary>
    public IReadOnlyList<(string Message, ReportPlace? At)> PlacedErrors => _errors;

    public IReadOnlyList<(string Message, ReportPlace? At)> PlacedWarnings => _warnings;

    public IReadOnlyList<(string Message, ReportPlace? At)> PlacedPlayableErrors => _playableErrors;

    public void Error(string message, ReportPlace? at = null) => _errors.Add((message, at));

    public void Warning(string message, ReportPlace? at = null) => _warnings.Add((message, at));

    /// <summary>A fault the content check must fail on, though the game still plays around it (a language it cannot offer).</summary>
    public void PlayableError(string message, ReportPlace? at = null) => _playableErrors.Add((message, at));

    private static List<string> Messages(List<(string Message, ReportPlace? At)> found) => found.ConvertAll(f => f.Message);
}
