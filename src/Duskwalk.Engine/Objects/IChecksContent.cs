namespace Duskwalk.Engine.Objects;

/// <summary>
/// A component or asset whose load-time check needs the rest of the content, not only its own fields: a quest that
/// looks for its hints in the text table, say. It runs once every loaded component and asset has checked its own
/// fields, and reports at the checker's own place, as <see cref="Component.OnValidate"/> does.
/// </summary>
public interface IChecksContent
{
    /// <param name="loaded">Every component and asset of the content, in the order the files were read.</param>
    void CheckContent(IReadOnlyList<object> loaded, ValidationReport report);
}
