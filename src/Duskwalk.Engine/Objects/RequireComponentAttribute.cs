namespace Duskwalk.Engine.Objects;

/// <summary>
/// A component that cannot work without another on the same object. When it is added (in code or by the
/// content loader) and the companion is missing, the companion is added first.
/// </summary>
[AttributeUsage(AttributeTargets.Class, AllowMultiple = true, Inherited = true)]
public sealed class RequireComponentAttribute(Type required) : Attribute
{
    public Type Required { get; } = required;
}
