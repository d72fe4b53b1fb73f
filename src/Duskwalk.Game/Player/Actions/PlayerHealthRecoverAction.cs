/*
 * Finds the Health on the player or below him, restores it, then asks the scene's blink and audio
 * managers for the effects, all in one step.
 */
using System.Collections;
using Duskwalk.Engine.Audio;
using Duskwalk.Engine.Mathematics;
using Duskwalk.Engine.Objects;
using Duskwalk.Game.Core;
using Duskwalk.Game.Damage;
using Duskwalk.Game.Presentation;

namespace Duskwalk.Game.Player.Actions;

/// <summary>Heals the player fully, with a green flash and a sound unless it is meant to pass unnoticed.</summary>
public class PlayerHealthRecoverAction : Interaction.ActionParent
{
    public static readonly Color HealColor = new(0f, 0.7f, 0f, 0.5f);

    [Authored] private AudioClip? _sound;
    [Authored] private bool _silent;

    public override IEnumerator Execute()
    {
        var player = PlayerActions.Player(this);
        var health = player.GetComponentInChildren<Health>()
                     ?? throw new InvalidOperationException($"'{Name}': the PlayerHealthRecoverAction finds no Health on the player '{player.Name}' or below him.");
        health.Restore();
        // A silent heal looks up neither manager.
        if (!_silent)
        {
            Services.Get<BlinkManager>(this).Blink(HealColor);
            Services.Get<AudioManager>(this).PlaySound(_sound);
        }

        // Makes the method an iterator: nothing above runs until the enumerator is first advanced,
        // and that advance also ends it.
        yield break;
    }
}
