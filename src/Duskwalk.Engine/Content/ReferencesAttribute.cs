namespace Duskwalk.Engine.Content;

/// <summary>
/// Narrows which kinds of reference an authored field takes, for fields whose type alone cannot tell a
/// level from an item (both are template objects): <c>[Authored, References("level")] GameObject? _level</c>.
/// Kinds are reference prefixes without the colon; "#" stands for objects of the same file.
/// On a list or array field it applies to each element.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class ReferencesAttribute(params string[] kinds) : Attribute
{
    public IReadOnlyList<string> Kinds { get; } = kinds;
}
