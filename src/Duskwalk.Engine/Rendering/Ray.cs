using System.Numerics;

namespace Duskwalk.Engine.Rendering;

/// <summary>A ray from the camera into the scene; in a 2D scene it goes straight along z through a world point.</summary>
public readonly record struct Ray(Vector3 Origin, Vector3 Direction);
