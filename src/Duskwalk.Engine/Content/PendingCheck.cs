namespace Duskwalk.Engine.Content;

/// <summary>A component or asset whose load-time check runs after binding, reporting at <see cref="At"/>.</summary>
internal sealed class PendingCheck(object target, Location at)
{
    public object Target { get; } = target;

    public Location At { get; set; } = at;
}
