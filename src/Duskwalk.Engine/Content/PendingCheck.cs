using Duskwalk.Engine.Objects;

namespace Duskwalk.Engine.Content;

/// <summary>A component or asset whose load-time check runs after binding, reporting at <see cref="At"/>.</summary>
internal sealed class PendingCheck(object target, Location at)
{
    public object Target { get; } = target;

    public Location At { get; set; } = at;

    /// <summary>Runs the target's own check of its fields and reports what it found at <see cref="At"/>.</summary>
    public void Validate(Diagnostics diagnostics) =>
        Run(diagnostics, "its fields", report =>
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
    public void ValidateAgainst(IReadOnlyList<object> loaded, Diagnostics diagnostics)
    {
        if (Target is IChecksContent checker)
            Run(diagnostics, "itself against the content", report => checker.CheckContent(loaded, report));
    }

    private void Run(Diagnostics diagnostics, string what, Action<ValidationReport> check)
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

        foreach (var error in report.Errors)
            diagnostics.Error(At, error);
        foreach (var error in report.PlayableErrors)
            diagnostics.PlayableError(At, error);
        foreach (var warning in report.Warnings)
            diagnostics.Warning(At, warning);
    }
}
