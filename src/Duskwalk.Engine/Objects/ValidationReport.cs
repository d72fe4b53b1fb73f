namespace Duskwalk.Engine.Objects;

/// <summary>
/// Collects what load-time checks of authored data found. Errors stop the content from loading; errors that
/// leave the rest playable fail the content check but let the game load; warnings are logged and play goes on.
/// </summary>
public sealed class ValidationReport
{
    private readonly List<string> _errors = [];
    private readonly List<string> _warnings = [];
    private readonly List<string> _playableErrors = [];

    public IReadOnlyList<string> Errors => _errors;

    public IReadOnlyList<string> Warnings => _warnings;

    public IReadOnlyList<string> PlayableErrors => _playableErrors;

    public void Error(string message) => _errors.Add(message);

    public void Warning(string message) => _warnings.Add(message);

    /// <summary>A fault the content check must fail on, though the game still plays around it (a language it cannot offer).</summary>
    public void PlayableError(string message) => _playableErrors.Add(message);
}
