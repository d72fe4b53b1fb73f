using System.Numerics;
using Duskwalk.Engine.Objects;
using Duskwalk.Engine.Runtime;

namespace Duskwalk.Benchmarks;

/// <summary>Moves a little every fixed step, as a walking body does.</summary>
internal sealed class Drifter : Behaviour
{
    protected override void FixedUpdate() => Transform.LocalPosition += new Vector3(0.01f, 0f, 0f) * Scene.Time.DeltaTime;
}
