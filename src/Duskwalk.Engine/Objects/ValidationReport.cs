namespace Duskwalk.Engine.Objects;

/// <summary>
/// Collects what load-time checks of authored data found. Errors stop the content from loading;
/// warnings are logged and play goes on.
/// </summary>
public sealed class ValidationReport
{
    private readonly List<string> _errors = [];
    private readonly List<string> _warnings = [];

    public IReadOnlyList<string> Errors => _errors;

    public IReadOnlyList<string> Warnings => _warnings;

    public void Error(string message) => _errors.Add(message);

    public void Warning(string message) => _warnings.Add(message);
}
