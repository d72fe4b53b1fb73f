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
    public void Validate(Diagnostics diagnostics, Location? cause = null)
    {
        var report = new ValidationReport();
        try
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
        }
        catch (Exception e)
        {
            // The check itself is game code; when it fails, say where, and go on checking the rest.
            report.Error($"expected {Target.GetType().Name} to check its fields, the check failed: {e.Message}");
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
