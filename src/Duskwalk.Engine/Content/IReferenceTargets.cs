namespace Duskwalk.Engine.Content;

/// <summary>What named references (<c>level:Flat</c>, <c>asset:Health</c>, <c>sprite:door</c>) resolve against during a load.</summary>
internal interface IReferenceTargets
{
    /// <summary>Every reference prefix known to this load, without the colon.</summary>
    IReadOnlyList<string> Prefixes { get; }

    /// <summary>The thing named, or false after reporting at <paramref name="at"/> why there is none.</summary>
    bool TryResolve(string prefix, string name, Location at, out object? target);
}
