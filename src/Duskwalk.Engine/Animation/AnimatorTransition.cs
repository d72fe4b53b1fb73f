namespace Duskwalk.Engine.Animation;

/// <summary>
/// A change of state, taken when all its conditions hold (and, with <see cref="AtEnd"/>, once the current
/// clip has played to its end). From any state it is never taken into the state already playing, so a
/// flag that stays raised does not restart its clip every frame.
/// </summary>
public sealed class AnimatorTransition
{
    public AnimatorTransition()
    {
    }

    /// <param name="from">The state it leaves; none for any state.</param>
    public AnimatorTransition(string? from, string to, params AnimatorCondition[] conditions)
    {
        From = from;
        To = to;
        Conditions = [.. conditions];
    }

    /// <summary>The state it leaves; none (or empty) for any state.</summary>
    public string? From { get; set; }

    public string To { get; set; } = "";

    public List<AnimatorCondition> Conditions { get; set; } = [];

    /// <summary>Also waits until the current state's clip has played through once (a non-looping clip has ended).</summary>
    public bool AtEnd { get; set; }

    internal bool FromAnyState => string.IsNullOrEmpty(From);
}
