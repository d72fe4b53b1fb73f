using System.Numerics;
using Duskwalk.Engine.Objects;

namespace Duskwalk.Game.Interaction;

/// <summary>Makes the cursor that stands over an object the player can use from close by; using it runs that object.</summary>
public interface IActionCursors
{
    /// <summary>A cursor for <paramref name="interactive"/> at a world position; destroying its object takes it away.</summary>
    Component CreateCursor(Vector3 position, Interactive interactive);
}
