/*
 * Checks how blows are dealt, both to the player through his armour and to a monster through his
 * equipped weapon. Script puts the action under test in front of a probe that writes "after" to
 * the journal, so that word shows the sequence got past the action. A strike on a monster lands
 * partway through the player's attack state, so those tests interact first and then run time on.
 * CombatRig supplies the player, the monsters, the sounds and the floating numbers.
 */
using Duskwalk.Engine.Mathematics;
using Duskwalk.Engine.Objects;
using Duskwalk.Game.Creatures;
using Duskwalk.Game.Creatures.Actions;
using Duskwalk.Game.Interaction;
using Duskwalk.Game.Inventory;
using Duskwalk.Game.Player;
using Duskwalk.Game.Tests.Fixtures;
using Duskwalk.Game.UI;

namespace Duskwalk.Game.Tests.Creatures;

public class DamageActionTests
{
    private readonly CombatRig _rig = new();

    /// <summary>
    /// The probe is added after the action, so it runs only once that action has finished. The more
    /// callback gets the template before it is built, for components that must sit beside the
    /// action.
    /// </summary>
    private Interactive Script<T>(Action<T>? configure = null, Action<GameObject>? more = null) where T : ActionParent, new()
    {
        var builder = _rig.Game.Object("Script").With<T>(configure).With<ProbeAction>(_rig.Game.Probe("after"));
        more?.Invoke(builder.Template);
        return builder.Build().GetComponent<Interactive>()!;
    }

    /// <summary>
    /// The armour loses the whole blow first, and the player then takes the blow less the armour's
    /// remaining health, but not below 0. With armour 4 and a blow of 3, 1 is left and 3 - 1 = 2
    /// gets through; with armour 2, -1 is left and 3 - (-1) = 4 gets through.
    /// </summary>
    [Theory]
    [InlineData(10, 3, 7, 0)]
    [InlineData(4, 3, 1, 2)]
    [InlineData(2, 3, -1, 4)]
    [InlineData(3, 3, 0, 3)]
    public void Armour_takes_the_blow_first_and_lets_through_what_its_health_left_does_not_cover(int armour, int blow, int armourAfter, int taken)
    {
        var jacket = _rig.EquipArmor(armour);

        DamagePlayerAction.Damage(_rig.Mika.Root.GetComponent<Game.Player.Player>()!, blow);

        Assert.Equal(armourAfter, jacket.Health.GetCurrentValue());
        Assert.Equal(10 - taken, _rig.Mika.Health.GetCurrentValue());
        // One number appears, for what the player took; a blow fully absorbed still shows "0".
        Assert.Equal([taken.ToString()], _rig.Numbers);
    }

    /// <summary>
    /// The amount is passed on as it is: 0 still raises Damaged and shows a number, and -2 lifts
    /// the health from 10 to 12, past its starting value.
    /// </summary>
    [Theory]
    [InlineData(3, 7)]
    [InlineData(0, 10)]
    [InlineData(-2, 12)]
    public void Without_armour_the_player_takes_every_blow_even_of_nothing(int blow, int healthAfter)
    {
        var hits = new List<int>();
        _rig.Mika.Health.Damaged += hits.Add;

        DamagePlayerAction.Damage(_rig.Mika.Root.GetComponent<Game.Player.Player>()!, blow);

        Assert.Equal([blow], hits);
        Assert.Equal(healthAfter, _rig.Mika.Health.GetCurrentValue());
        Assert.Equal([blow.ToString()], _rig.Numbers);
    }

    [Fact]
    public void The_damage_player_action_hurts_him_flashes_red_and_finishes_at_once()
    {
        Script<DamagePlayerAction>(a => a.Set("_damage", 4)).Interact();
        _rig.Step();

        Assert.Equal(6, _rig.Mika.Health.GetCurrentValue());
        Assert.Equal(new Color(0.7f, 0f, 0f, 0.5f), _rig.Flash.Color);
        Assert.Equal("after", _rig.Game.Journal.Text);
    }

    [Fact]
    public void Striking_a_monster_waits_for_the_blow_of_the_attack_then_hurts_it_sounds_and_wears_the_weapon()
    {
        var knife = _rig.EquipWeapon(damage: 2, health: 5);
        var rat = _rig.Monster();
        var script = Script<DamageMonsterAction>(a => a.Set("_monsterHealth", rat.Health));

        script.Interact();

        Assert.IsType<PlayerAttackState>(_rig.Mika.Current);
        Assert.True(_rig.InputBlocked);
        // The swing has begun and input is blocked, but neither the damage nor the next action may
        // come before the blow.
        Assert.Equal(5, rat.Health.GetCurrentValue());
        Assert.Empty(_rig.Game.Journal.Entries);

        _rig.RunFor(0.5f);

        // The blow takes the knife's damage of 2 from the rat's 5, and the knife itself wears by
        // 1, from 5 to 4.
        Assert.Equal(3, rat.Health.GetCurrentValue());
        Assert.Equal(4, knife.Health.GetCurrentValue());
        Assert.Contains("swish", _rig.Sounds);
        Assert.Equal("after", _rig.Game.Journal.Text);
        Assert.IsType<PlayerIdleState>(_rig.Mika.Current);
    }

    [Fact]
    public void An_attack_left_before_its_blow_strikes_nothing_and_lets_the_sequence_go_on()
    {
        var knife = _rig.EquipWeapon(damage: 2, health: 5);
        var rat = _rig.Monster();
        Script<DamageMonsterAction>(a => a.Set("_monsterHealth", rat.Health)).Interact();
        Assert.IsType<PlayerAttackState>(_rig.Mika.Current);

        // Knocked out of his swing before the blow, say by a bite.
        _rig.Mika.Enter<PlayerIdleState>();
        _rig.Game.Host.RunUntil(() => _rig.Game.Journal.Text == "after", "the sequence to go on past the strike", 1f);
        // Raises the blow's animation event by hand after the state was left, to show that a late
        // event neither hurts the rat nor wears the knife.
        _rig.Mika.Root.GetComponent<PlayerAttackState>()!.OnAnimationAttack();

        Assert.Equal(5, rat.Health.GetCurrentValue());
        Assert.Equal(5, knife.Health.GetCurrentValue());
    }

    [Fact]
    public void A_broken_weapon_still_swings_and_finishes_but_only_its_breaking_sound_is_heard()
    {
        // Kept when broken, as the scenes keep a weapon that can be mended.
        var knife = _rig.EquipWeapon(health: 1, keptWhenBroken: true);
        knife.Health.SetHealth(0);
        var rat = _rig.Monster();
        var hits = new List<int>();
        rat.Health.Damaged += hits.Add;
        // Only sounds from here on are compared, so anything heard while the knife was brought to
        // 0 does not count.
        var soundsBefore = _rig.Sounds.Count;

        Script<DamageMonsterAction>(a => a.Set("_monsterHealth", rat.Health)).Interact();
        Assert.IsType<PlayerAttackState>(_rig.Mika.Current);
        _rig.RunFor(0.5f);

        Assert.Empty(hits);
        Assert.Equal(0, knife.Health.GetCurrentValue());
        Assert.Equal(["snap"], _rig.Sounds.Skip(soundsBefore));
        Assert.Equal("after", _rig.Game.Journal.Text);
    }

    [Fact]
    public void Without_a_weapon_nothing_is_struck_and_the_sequence_goes_on()
    {
        var rat = _rig.Monster();
        _rig.Game.Host.ExpectError("DamageMonsterAction runs with no weapon equipped");

        Script<DamageMonsterAction>(a => a.Set("_monsterHealth", rat.Health)).Interact();
        _rig.Step();

        Assert.Equal(5, rat.Health.GetCurrentValue());
        Assert.Equal("after", _rig.Game.Journal.Text);
        Assert.IsType<PlayerIdleState>(_rig.Mika.Current);
        // With no swing to wait for, the input must not stay blocked.
        Assert.False(_rig.InputBlocked);
    }

    [Fact]
    public void A_weapon_the_monster_is_immune_to_deals_nothing_and_every_second_useless_blow_gives_the_hint()
    {
        var knife = _rig.EquipWeapon(health: 9);
        var allowed = _rig.Scene.CreateTemplate("Silver Sword");
        allowed.AddComponent<Interactive>();
        allowed.AddComponent<Item>();
        var rat = _rig.Monster();
        var hits = new List<int>();
        rat.Health.Damaged += hits.Add;
        // The allowed list holds only the sword, so the equipped knife has no effect. The
        // restriction sits on the script beside the strike, not on the rat.
        var script = Script<DamageMonsterAction>(
            a => a.Set("_monsterHealth", rat.Health),
            g => g.AddComponent<RestrictedWeaponsProperty>().Set("_allowedWeapons", new List<Weapon> { allowed.AddComponent<Weapon>() }));
        var messages = _rig.Game.Manager<MessageManager>();
        var hinted = new List<bool>();

        for (var blow = 0; blow < 3; blow++)
        {
            var noEffectBefore = _rig.Sounds.Count(s => s == "no effect");
            // Clears the message list before each blow, so a hint found afterwards belongs to this
            // blow.
            messages.ShowMessages([], null, false);
            script.Interact();
            _rig.RunFor(0.5f);
            var shown = messages.Messages.Count == 1 && messages.Messages[0] == "That does nothing to it.";
            // The hint and its sound must come together: one more "no effect" when the hint shows,
            // and none when it does not.
            Assert.Equal(shown, _rig.Sounds.Count(s => s == "no effect") == noEffectBefore + 1);
            hinted.Add(shown);
        }

        // Useless blows still reach the rat as hits of 0 and still wear the knife, from 9 to 6
        // over three blows.
        Assert.Equal([false, true, false], hinted);
        Assert.Equal([0, 0, 0], hits);
        Assert.Equal(6, knife.Health.GetCurrentValue());
    }

    /// <summary>
    /// The name must equal an allowed one once every "(Clone)" ending is dropped, so a copy of a
    /// copy passes. Part of a name is not enough in either direction, and an empty list allows
    /// nothing.
    /// </summary>
    [Theory]
    [InlineData("Knife(Clone)", new[] { "Knife" }, true)]
    [InlineData("Knife(Clone)(Clone)", new[] { "Axe", "Knife" }, true)]
    [InlineData("Axe(Clone)", new[] { "Knife" }, false)]
    [InlineData("Knife(Clone)", new string[0], false)]
    [InlineData("Kitchen Knife(Clone)", new[] { "Knife" }, false)]
    [InlineData("Knife(Clone)", new[] { "Knife Block" }, false)]
    public void A_weapon_is_allowed_when_it_is_an_allowed_weapon_or_a_copy_of_one(string weaponName, string[] allowedNames, bool allowed)
    {
        var list = new List<Weapon>();
        foreach (var name in allowedNames)
            list.Add(_rig.Scene.CreateTemplate(name).AddComponent<Weapon>());
        var property = _rig.Game.Object("Rat Script").With<RestrictedWeaponsProperty>(p => p.Set("_allowedWeapons", list)).Build()
            .GetComponent<RestrictedWeaponsProperty>()!;
        // A separate object from those in the list, so only its name can make it match.
        var weapon = _rig.Scene.CreateTemplate(weaponName).AddComponent<Weapon>();

        Assert.Equal(allowed, property.WeaponAllowed(weapon));
    }
}
