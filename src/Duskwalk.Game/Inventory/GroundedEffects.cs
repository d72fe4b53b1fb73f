using Duskwalk.Engine.Audio;
using Duskwalk.Engine.Objects;
using Duskwalk.Engine.Physics;
using Duskwalk.Engine.Runtime;
using Duskwalk.Game.Core;
using Duskwalk.Game.Interaction;
using Duskwalk.Game.Presentation;

namespace Duskwalk.Game.Inventory;

/// <summary>
/// The landing of a falling body: a sound and a shake when it first hits something, after which it stops
/// being a body at all (no rigid body, not solid, a trigger box), so it lands once and can then be walked past.
/// </summary>
[RequireComponent(typeof(Rigidbody))]
[RequireComponent(typeof(BoxCollider))]
public class GroundedEffects : Behaviour
{
    [Authored] private AudioClip? _sound;
    [Authored] private ShakeLevel _shakeLevel;

    /// <summary>Collisions this early are the body's own start (touching where it was placed), not a landing.</summary>
    private float _timer = 0.05f;

    protected override void Update()
    {
        if (_timer > 0f)
            _timer -= Scene.Time.DeltaTime;
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (_timer > 0f)
            return;
        if (_sound is not null)
            Services.Get<AudioManager>(this).PlaySound(_sound);
        Services.Get<CameraShaker>(this).Shake(_shakeLevel);

        var body = GetComponent<Rigidbody>();
        if (body is not null)
        {
            // Out of physics now, not only at the end of the frame: a later step of this same frame must not land it again.
            body.Enabled = false;
            Scene.Destroy(body);
        }

        Scene.Destroy(GetComponent<Solid>());
        var box = GetComponent<BoxCollider>();
        if (box is not null)
            box.IsTrigger = true;
    }
}
