using Duskwalk.Engine.Animation;
using Duskwalk.Game.Core;

namespace Duskwalk.Game.Creatures;

/// <summary>The cat at its bowl. It eats until a script changes its state.</summary>
public class CatEatState : State
{
    public const string AnimationName = "Cat_Eat";

    protected override void OnEnable() => GetComponent<Animator>()?.Play(AnimationName);
}
