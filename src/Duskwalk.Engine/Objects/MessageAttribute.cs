namespace Duskwalk.Engine.Objects;

/// <summary>
/// Marks a method that authored data may call by name (send-message actions, animation events, button
/// bindings, signals). Nothing else is reachable by name, so content cannot call arbitrary code.
/// The method takes no parameter or one.
/// </summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class MessageAttribute : Attribute;
