namespace Duskwalk.Engine.Tasks;

/// <summary>
/// Yielded from a task: resume once this many seconds of game time have passed (at least one frame). The time is
/// read when the wait is yielded, so a routine that waits again and again may keep one wait and set it anew each time.
/// </summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; set; } = seconds;
}
