using Duskwalk.Engine.Objects;

namespace Duskwalk.Benchmarks;

/// <summary>A component with no lifecycle that scene queries look for.</summary>
internal sealed class Marker : Component
{
}
