using Duskwalk.Engine.Objects;

namespace Duskwalk.Engine.Content;

/// <summary>A component or asset whose load-time check runs after binding, reporting at <see cref="At"/>.</summary>
internal sealed class PendingCheck(object target, Location at)
{
    public object Target { get; } = target;

    public Location At { get; set; } = at;

    /// <summary>Runs the target's own check of its fields and reports what it found at <see cref="At"/>.</summary>
    public void Validate(Diagnostics diagnostics)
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

        foreach (var error in report.Errors)
            diagnostics.Error(At, error);
        foreach (var error in report.PlayableErrors)
            diagnostics.PlayableError(At, error);
        foreach (var warning in report.Warnings)
            diagnostics.Warning(At, warning);
    }
}
