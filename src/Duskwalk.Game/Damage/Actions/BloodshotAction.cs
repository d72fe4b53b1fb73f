using Duskwalk.Engine.Content;
using Duskwalk.Engine.Objects;
using Duskwalk.Game.Core;
using Duskwalk.Game.Interaction;

namespace Duskwalk.Game.Damage.Actions;

/// <summary>Sprays blood drops of their own random sizes around this object.</summary>
public class BloodshotAction : ActionParent
{
    // Each drop is an object: a spray of millions would stop the game.
    [Authored, ValueRange(0, 1000)] private int _amount = 10;
    [Authored] private float _offset = 0.5f;
    [Authored] private bool _red = true;

    protected override void Perform()
    {
        Services.Get<BloodController>(this).Bloodshot(Transform.Position, _offset, _amount, _red, BloodController.RandomSize);
    }
}
