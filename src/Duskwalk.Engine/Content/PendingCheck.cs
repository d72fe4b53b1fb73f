using Duskwalk.Engine.Objects;

namespace Duskwalk.Engine.Content;

/// <summary>A component or asset whose load-time check runs after binding, reporting at <see cref="At"/>.</summary>
internal sealed class PendingCheck(object target, Location at)
{
    public object Target { get; } = target;

    public Location At { get; set; } = at;

    /// <summary>
    /// Runs the target's own check of its fields and reports what it found at <see cref="At"/>, or at the place a
    /// finding names (a line of the text table). <paramref name="cause"/> is the fault of the target's fields that
    /// its findings may follow from, so they are listed after it.
    /// </summary>
    public void Validate(Diagnostics diagnostics, Location? cause = null) =>
        Run(diagnostics, "its fields", cause, report =>
        {
            switch (Target)
            {
                case Component component:
                    component.OnValidate(report);
                    break;
                case Asset asset:
                    asset.OnValidate(report);
                    break;
            }
        });

    /// <summary>For a target that checks itself against the rest of the content, that check, against <paramref name="loaded"/>.</summary>
    public void ValidateAgainst(IReadOnlyList<object> loaded, Diagnostics diagnostics, Location? cause = null)
    {
        if (Target is IChecksContent checker)
            Run(diagnostics, "itself against the content", cause, report => checker.CheckContent(loaded, report));
    }

    private void Run(Diagnostics diagnostics, string what, Location? cause, Action<ValidationReport> check)
    {
        var report = new ValidationReport();
        try
        {
            check(report);
        }
        catch (Exception e)
        {
            // The check itself is game code; when it fails, say where, and go on checking the rest.
            report.Error($"expected {Target.GetType().Name} to check {what}, the check failed: {e.Message}");
        }

        foreach (var (error, place) in report.PlacedErrors)
            diagnostics.Error(Place(place), error, cause);
        foreach (var (error, place) in report.PlacedPlayableErrors)
            diagnostics.PlayableError(Place(place), error, cause);
        foreach (var (warning, place) in report.PlacedWarnings)
            diagnostics.Warning(Place(place), warning, cause);
    }

    private Location Place(ReportPlace? place) => place is { } p ? new Location(p.Path, p.Line, 1) : At;
}
