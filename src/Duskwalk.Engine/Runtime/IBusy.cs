namespace Duskwalk.Engine.Runtime;

/// <summary>
/// A component in the middle of something that ends by itself, without a task or a delayed call: typing a line,
/// walking to a spot, shaking the camera. A host waiting for the scene to settle waits for it too.
/// </summary>
public interface IBusy
{
    /// <summary>What it is busy with now, in a few words; none when it is not.</summary>
    string? Busy { get; }
}
