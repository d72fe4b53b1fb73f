using Duskwalk.Engine.Mathematics;
using Duskwalk.Game.Core;

namespace Duskwalk.Game.Damage;

/// <summary>Shows every hit as a white floating number over the body.</summary>
public class DamageEffectNumber : HealthEffect
{
    protected override void OnDamaged(int damage)
    {
        // The health's visible body; a health that names none rises from its own object.
        var body = Health!.Parent ?? GameObject;
        Services.Get<PopUpNumberManager>(this).CreateNumber(body.Transform.Position, damage, Color.White);
    }
}
