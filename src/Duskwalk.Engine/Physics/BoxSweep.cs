using System.Numerics;

namespace Duskwalk.Engine.Physics;

/// <summary>Moving boxes against standing ones, for casts: where, along the way, a box first meets another.</summary>
internal static class BoxSweep
{
    /// <summary>
    /// Sweeps the box <paramref name="min"/>..<paramref name="max"/> along the unit <paramref name="dir"/>
    /// against <paramref name="other"/>'s box: the first moment, within <paramref name="distance"/>, at which
    /// the moving box starts to share area with it.
    /// </summary>
    public static bool Sweep(Vector2 min, Vector2 max, Vector2 dir, float distance, Collider other, out CastHit hit)
    {
        var oMin = other.Min;
        var oMax = other.Max;
        var overlapX = MathF.Min(max.X, oMax.X) - MathF.Max(min.X, oMin.X);
        var overlapY = MathF.Min(max.Y, oMax.Y) - MathF.Max(min.Y, oMin.Y);
        if (overlapX > 0 && overlapY > 0)
        {
            var point = new Vector2(
                (MathF.Max(min.X, oMin.X) + MathF.Min(max.X, oMax.X)) * 0.5f,
                (MathF.Max(min.Y, oMin.Y) + MathF.Min(max.Y, oMax.Y)) * 0.5f);
            var normal = overlapX < overlapY
                ? new Vector2(min.X + max.X >= oMin.X + oMax.X ? 1f : -1f, 0f)
                : new Vector2(0f, min.Y + max.Y >= oMin.Y + oMax.Y ? 1f : -1f);
            hit = new CastHit(other, 0f, point, normal);
            return true;
        }

        hit = default;
        var enter = float.NegativeInfinity;
        var exit = float.PositiveInfinity;
        var enterAxis = -1;
        if (!Slab(min.X, max.X, oMin.X, oMax.X, dir.X, 0, ref enter, ref exit, ref enterAxis) ||
            !Slab(min.Y, max.Y, oMin.Y, oMax.Y, dir.Y, 1, ref enter, ref exit, ref enterAxis))
            return false;
        // Entered before the start (it lies behind, or was left behind), only grazed, or too far.
        if (enterAxis < 0 || enter < 0 || enter >= exit || enter > distance)
            return false;

        var movedMin = min + dir * enter;
        var movedMax = max + dir * enter;
        Vector2 hitPoint, hitNormal;
        if (enterAxis == 0)
        {
            hitPoint = new Vector2(dir.X > 0 ? oMin.X : oMax.X, (MathF.Max(movedMin.Y, oMin.Y) + MathF.Min(movedMax.Y, oMax.Y)) * 0.5f);
            hitNormal = new Vector2(-MathF.Sign(dir.X), 0f);
        }
        else
        {
            hitPoint = new Vector2((MathF.Max(movedMin.X, oMin.X) + MathF.Min(movedMax.X, oMax.X)) * 0.5f, dir.Y > 0 ? oMin.Y : oMax.Y);
            hitNormal = new Vector2(0f, -MathF.Sign(dir.Y));
        }

        hit = new CastHit(other, enter, hitPoint, hitNormal);
        return true;
    }

    /// <summary>Narrows the window of travel during which the two boxes share this axis; false if they never do.</summary>
    private static bool Slab(float min, float max, float oMin, float oMax, float dir, int axis, ref float enter, ref float exit, ref int enterAxis)
    {
        if (dir == 0)
            return min < oMax && oMin < max;
        float axisEnter, axisExit;
        if (dir > 0)
        {
            axisEnter = (oMin - max) / dir;
            axisExit = (oMax - min) / dir;
        }
        else
        {
            axisEnter = (oMax - min) / dir;
            axisExit = (oMin - max) / dir;
        }

        if (axisEnter > enter)
        {
            enter = axisEnter;
            enterAxis = axis;
        }

        exit = MathF.Min(exit, axisExit);
        return true;
    }

    /// <summary>Stretches one axis of a box to cover a move of <paramref name="distance"/> along <paramref name="dir"/>.</summary>
    public static void Extend(ref float min, ref float max, float dir, float distance)
    {
        if (dir > 0)
            max += dir * distance;
        else if (dir < 0)
            min += dir * distance;
    }
}
