namespace Duskwalk.Game.Presentation;

/// <summary>How hard the camera shakes.</summary>
public enum ShakeLevel
{
    Small = 0,
    Average = 1,
    Big = 2,
    Huge = 3,
}
