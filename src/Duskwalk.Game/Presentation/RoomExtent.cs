using System.Numerics;
using Duskwalk.Engine.Mathematics;
using Duskwalk.Engine.Objects;

namespace Duskwalk.Game.Presentation;

/// <summary>
/// How far a room's picture goes: a rectangle of <c>_size</c> centred on its own object. The camera never shows
/// past it, so beyond the walls there is nothing to paint. A level has one; the camera keeps to the first one
/// on an active object in the scene.
/// </summary>
public class RoomExtent : Component
{
    /// <summary>Width and height of the room in world units.</summary>
    [Authored] private Vector2 _size;

    /// <summary>The room's rectangle in the world.</summary>
    public RectF Bounds
    {
        get
        {
            var centre = Transform.Position;
            return new RectF(centre.X - _size.X / 2f, centre.Y - _size.Y / 2f, _size.X, _size.Y);
        }
    }

    /// <summary>
    /// Where a camera centred at <paramref name="centre"/> with a view of <paramref name="view"/> (width, height)
    /// must stand to show only the room: moved inside it along each axis, or centred on the room along an axis
    /// where the view is the wider.
    /// </summary>
    public Vector2 Keep(Vector2 centre, Vector2 view)
    {
        var room = Bounds;
        return new Vector2(KeepAlong(centre.X, view.X, room.X, room.XMax), KeepAlong(centre.Y, view.Y, room.Y, room.YMax));
    }

    private static float KeepAlong(float centre, float view, float min, float max)
    {
        var half = view / 2f;
        return max - min <= view ? (min + max) / 2f : Math.Clamp(centre, min + half, max - half);
    }

    protected override void OnValidate(ValidationReport report)
    {
        if (!(_size.X > 0f) || !(_size.Y > 0f) || !float.IsFinite(_size.X) || !float.IsFinite(_size.Y))
            report.Error($"'{Name}': the RoomExtent's size must be positive, not {_size.X} x {_size.Y}.");
    }
}
