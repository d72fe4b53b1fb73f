namespace Duskwalk.Engine.Objects;

/// <summary>
/// A shared asset: authored data that lives outside the scene for the whole run (shared variables, event
/// channels, remembered facts). Content loads each one once per run; components refer to it by reference,
/// and copies of templates keep pointing at the same asset.
/// </summary>
public abstract class Asset
{
    public string Name { get; set; } = "";

    /// <summary>Called once after the asset's authored fields are bound, at the start of every run.</summary>
    protected internal virtual void OnLoaded()
    {
    }

    /// <summary>Load-time check of authored data.</summary>
    protected internal virtual void OnValidate(ValidationReport report)
    {
    }

    public override string ToString() => $"{Name} ({GetType().Name})";
}
