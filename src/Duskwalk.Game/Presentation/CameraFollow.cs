using System.Numerics;
using Duskwalk.Engine;

namespace Duskwalk.Game.Presentation;

/// <summary>Keeps the camera on the player, shifted ahead in the direction he faces.</summary>
public class CameraFollow : Behaviour
{
    /// <summary>World units: x ahead of the player along his facing, y upwards.</summary>
    [Authored] private Vector2 _positionShift;

    public Vector2 PositionShift
    {
        get => _positionShift;
        set => _positionShift = value;
    }
}
