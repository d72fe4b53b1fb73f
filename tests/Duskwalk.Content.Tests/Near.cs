using System.Numerics;

namespace Duskwalk.Content.Tests;

/// <summary>Points within <paramref name="tolerance"/> of each other count as the same: screen pixels, world units.</summary>
internal sealed class Near(float tolerance) : IEqualityComparer<Vector2>
{
    public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;

    public int GetHashCode(Vector2 v) => 0;
}
