using Duskwalk.Engine.Runtime;

namespace Duskwalk.Engine.Objects;

/// <summary>
/// Marks a field that a scene author sets in content. Content files bind these fields by their declared
/// names, and <see cref="Scene.Instantiate"/> copies exactly these fields into a copy; everything else in a
/// copy starts from its constructor value.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class AuthoredAttribute : Attribute;
