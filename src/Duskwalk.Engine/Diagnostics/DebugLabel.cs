using System.Numerics;
using Duskwalk.Engine.Mathematics;

namespace Duskwalk.Engine.Diagnostics;

/// <summary>
/// A label of a developer overlay. In the world its top centre stands on <see cref="Position"/>; on the screen
/// (pixels, origin bottom left) its top left does.
/// </summary>
public readonly record struct DebugLabel(Vector2 Position, string Text, Color Color, bool OnScreen);
