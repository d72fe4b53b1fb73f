using Duskwalk.Engine;
using Duskwalk.Game.Core;

namespace Duskwalk.Game.Creatures;

/// <summary>Shows every hit as a white floating number over the body.</summary>
[RequireComponent(typeof(Health))]
public class DamageEffectNumber : Behaviour
{
    private Health? _health;

    protected override void Awake() => _health = GetComponent<Health>();

    protected override void OnEnable()
    {
        if (_health is not null)
            _health.Damaged += OnDamaged;
    }

    protected override void OnDisable()
    {
        if (_health is not null)
            _health.Damaged -= OnDamaged;
    }

    private void OnDamaged(int damage)
    {
        // The health's visible body; a health that names none rises from its own object.
        var body = _health!.Parent ?? GameObject;
        Services.Get<PopUpNumberManager>(this).CreateNumber(body.Transform.Position, damage, Color.White);
    }
}
