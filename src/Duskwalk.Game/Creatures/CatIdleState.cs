using Duskwalk.Engine.Animation;
using Duskwalk.Engine.Objects;
using Duskwalk.Game.Core;

namespace Duskwalk.Game.Creatures;

/// <summary>
/// The cat sitting about. Scenes shush it away or feed it by name; both work from whatever the cat is doing,
/// since a message by name reaches this state switched on or off.
/// </summary>
public class CatIdleState : State
{
    public const string AnimationName = "Cat_Idle";

    protected override void OnEnable() => GetComponent<Animator>()?.Play(AnimationName);

    /// <summary>Sends the cat trotting to another of its spots.</summary>
    [Message]
    public void Shhh() => this.ChangeSiblingState<CatWalkState>();

    /// <summary>Sets the cat eating until a script moves it on.</summary>
    [Message]
    public void Feed() => this.ChangeSiblingState<CatEatState>();
}
