using Duskwalk.Engine.Objects;

namespace Duskwalk.Benchmarks;

/// <summary>The one component of its type in a big scene, as a manager is.</summary>
internal sealed class Wanted : Component
{
}
