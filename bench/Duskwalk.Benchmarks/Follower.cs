using System.Numerics;
using Duskwalk.Engine.Objects;

namespace Duskwalk.Benchmarks;

/// <summary>Eases towards a point after everything else moved, as the camera does.</summary>
internal sealed class Follower : Behaviour
{
    public Vector3 Target = new(5f, 1f, 0f);

    protected override void LateUpdate() => Transform.Position = Vector3.Lerp(Transform.Position, Target, 0.1f);
}
