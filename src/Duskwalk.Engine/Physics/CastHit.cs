using System.Numerics;

namespace Duskwalk.Engine.Physics;

/// <summary>
/// One collider met by a cast: how far the cast box travelled before touching it, the middle of the
/// touching faces, and the normal of the face hit (pointing back towards the caster).
/// A box that already overlapped the caster is met at distance 0.
/// </summary>
public readonly record struct CastHit(Collider Collider, float Distance, Vector2 Point, Vector2 Normal);
