using System.Numerics;
using Duskwalk.Engine.Mathematics;

namespace Duskwalk.Engine.Diagnostics;

/// <summary>A line of a developer overlay, from one world point to another.</summary>
public readonly record struct DebugLine(Vector2 From, Vector2 To, Color Color);
