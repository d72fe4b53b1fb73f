/*
 * Runs inventory actions the way a script would and checks their effect on the bag, the items'
 * health and the journal. Most tests go through Run, which puts the action before a probe noting
 * "next", so the journal also shows whether the script went on after it. Some effects are there as
 * soon as Interact returns, while others need a step, such as the removal of destroyed items at
 * the end of the frame. Where a test steps before it asserts is therefore part of what it checks.
 */
using Duskwalk.Engine.Diagnostics;
using Duskwalk.Engine.Objects;
using Duskwalk.Engine.Runtime;
using Duskwalk.Game.Interaction;
using Duskwalk.Game.Inventory;
using Duskwalk.Game.Inventory.Actions;
using Duskwalk.Game.Progress;
using Duskwalk.Game.Tests.Fixtures;
using Duskwalk.Game.UI;

namespace Duskwalk.Game.Tests.Inventory;

/// <summary>Scripts changing the inventory: giving, picking up, deleting, using, wearing and mending items, and starting over.</summary>
public class InventoryActionsTests
{
    private readonly InventoryFixture _inv = new();

    private Item Held<TKind>(string name, int health = 3) where TKind : ItemType, new() => _inv.Bag.Add(_inv.Template<TKind>(name, health));

    /// <summary>
    /// The selection is a scene manager that the actions read too, so setting its Item here decides
    /// what the "selected" actions work on.
    /// </summary>
    private InventorySelectedItem Selection => _inv.Game.Manager<InventorySelectedItem>();

    /// <summary>An interactive running <typeparamref name="T"/> and then a probe noting "next", triggered at once.</summary>
    private T Run<T>(Action<T>? configure = null) where T : ActionParent, new()
    {
        // The first action begins within Interact itself, and the probe follows in a later frame.
        // The action is returned so that a test can read its state after the run.
        _inv.Game.Object("Script").With<Interactive>().With(out T action, configure).With(_inv.Game.Probe("next")).Build()
            .GetComponent<Interactive>()!.Interact();
        return action;
    }

    [Fact]
    public void Giving_adds_a_copy_of_the_template_in_the_first_step_and_the_script_goes_on()
    {
        var knife = _inv.Template<Weapon>("Knife");
        _inv.Journal.Clear();

        Run<AddToInventoryAction>(a => a.Set("_item", knife));

        Assert.Equal("Knife", _inv.Listing);
        // No frame has passed since Interact: the item is already in the bag, but the probe has
        // not run.
        Assert.Equal("updated", _inv.Journal.Text);
        _inv.Step();
        Assert.Equal("updated next", _inv.Journal.Text);
    }

    [Fact]
    public void A_silent_pickup_gives_at_once_its_health_setter_sets_that_copy_and_the_object_hides_for_good()
    {
        var bottle = _inv.Template("Bottle", health: 5);
        var shelf = _inv.Game.Object("Bottle On Shelf").With<Interactive>()
            .With<PickupAction>(out var pickup, p => p.Set("_item", bottle).Set("_silent", true))
            .With<SetHealthToPickedItemAction>(s => s.Set("_health", 2))
            .Build();
        // There is no instance before the first run; the health setter depends on the pickup
        // having run.
        Assert.Null(pickup.Instance);

        shelf.GetComponent<Interactive>()!.Interact();

        Assert.Equal("Bottle", _inv.Listing);
        Assert.Same(_inv.Bag.GetItem(bottle), pickup.Instance);
        // Finished without a single frame, because a silent pickup shows no screen to wait for.
        Assert.True(pickup.ActionFinished);
        _inv.Settle();
        // The copy came with the template's health of 5, and the next action in the script brought
        // it down to 2.
        Assert.Equal(2, pickup.Instance!.Health.GetCurrentValue());
        Assert.False(shelf.ActiveSelf);
        // Besides being switched off, the object is recorded by name, and that record is what
        // makes its hiding lasting.
        Assert.True(_inv.Game.Manager<DisabledObjects>().Contains("Bottle On Shelf"));
    }

    [Fact]
    public void Every_run_of_a_pickup_gives_another_copy_and_its_health_setter_follows_the_latest()
    {
        var bottle = _inv.Template("Bottle", health: 5);
        var shelf = _inv.Game.Object("Shelf").With<Interactive>()
            .With<PickupAction>(out var pickup, p => p.Set("_item", bottle).Set("_silent", true))
            .With<SetHealthToPickedItemAction>(s => s.Set("_health", 1))
            .Build();
        shelf.GetComponent<Interactive>()!.Interact();
        _inv.Settle();
        var first = pickup.Instance!;

        // The first run hid the shelf, so it must be switched on again before it can run once
        // more.
        shelf.SetActive(true);
        shelf.GetComponent<Interactive>()!.Interact();
        _inv.Settle();

        Assert.NotSame(first, pickup.Instance);
        Assert.Equal("Bottle Bottle", _inv.Listing);
        Assert.Equal(1, first.Health.GetCurrentValue());
        // Both copies started at 5. Had the setter kept to the first copy, this one would still be
        // at 5.
        Assert.Equal(1, pickup.Instance!.Health.GetCurrentValue());
    }

    [Fact]
    public void A_pickup_with_no_item_says_so_gives_nothing_and_lets_the_script_go_on()
    {
        _inv.Journal.Clear();
        // The host is told of the error before the run that logs it.
        _inv.Game.Host.ExpectError("PickupAction (Script): item is NULL");

        var pickup = Run<PickupAction>(p => p.Set("_silent", true));
        _inv.Step();

        Assert.Contains(_inv.Game.Host.Log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("PickupAction (Script): item is NULL"));
        Assert.Null(pickup.Instance);
        Assert.Equal("", _inv.Listing);
        // The failed pickup still counts as done, so the script reaches the probe.
        Assert.Equal("next", _inv.Journal.Text);
    }

    [Fact]
    public void A_pickup_shows_the_take_screen_and_gives_the_item_only_once_that_is_let_go_and_the_script_waits_for_it()
    {
        var screens = _inv.Game.AddScreens();
        var take = screens.GetComponent<TakeUIState>()!;
        var knife = _inv.Template<Weapon>("Knife");
        _inv.Journal.Clear();

        var pickup = Run<PickupAction>(p => p.Set("_item", knife));
        // Several frames pass with the screen open, to show that the script waits for the player
        // and not just for a frame.
        _inv.Step(3);

        Assert.Same(take, screens.CurrentState);
        // The screen shows the template itself; no copy exists until it is closed.
        Assert.Same(knife, take.Item);
        Assert.Equal("", _inv.Listing);
        Assert.False(pickup.ActionFinished);
        Assert.Equal("", _inv.Journal.Text);

        take.OnSkipButtonPressed();
        // These frames cover the return to the play screen, the giving and the probe after it.
        _inv.Step(4);

        Assert.IsType<PlayUIState>(screens.CurrentState);
        Assert.Equal("Knife", _inv.Listing);
        Assert.Same(_inv.Bag.GetItem(knife), pickup.Instance);
        Assert.Equal("updated next", _inv.Journal.Text);
    }

    [Fact]
    public void Deleting_an_equipped_weapon_takes_it_off_silently_and_an_auto_equip_weapon_takes_its_place()
    {
        var spare = _inv.Bag.Add(InventoryFixture.With<AutoEquipProperty>(_inv.Template<Weapon>("Spare")));
        var knife = Held<Weapon>("Knife");
        knife.Use();
        // Holds the knife's equip sound. Comparing with it later shows that neither the deletion
        // nor the spare taking over made a sound.
        var soundsBefore = _inv.Sounds;

        // The action gets a template, not the held knife, and the held one is found from it.
        Run<DeleteItemFromInventoryAction>(a => a.Set("_item", _inv.Template<Weapon>("Knife")));
        _inv.Step();

        Assert.Equal("Spare*", _inv.Listing);
        Assert.Same(spare, _inv.Bag.GetEquippedByType(typeof(Weapon)));
        Assert.Equal(soundsBefore, _inv.Sounds);
        // Silence lasts only for the deletion. Left on, it would mute every later equip.
        Assert.False(_inv.Bag.SilentMode);
    }

    [Fact]
    public void Deleting_a_weapon_that_cannot_come_off_removes_it_without_its_refusal()
    {
        var cuffs = _inv.Bag.Add(InventoryFixture.With<CantUnequipProperty>(_inv.Template<Weapon>("Cuffs"), c => c.Set("_messageKey", "apply_fail")));
        cuffs.Use();
        var soundsBefore = _inv.Sounds;

        // Here the action gets the held item itself, where the test above gives a template.
        Run<DeleteItemFromInventoryAction>(a => a.Set("_item", cuffs));
        _inv.Step();

        Assert.Equal("", _inv.Listing);
        Assert.Equal(soundsBefore, _inv.Sounds);
        // The cuffs have a refusal message of their own, so an empty list shows that the deletion
        // never met their refusal.
        Assert.Empty(_inv.Game.Manager<MessageManager>().Messages);
    }

    [Fact]
    public void An_item_whose_own_actions_delete_it_is_used_up()
    {
        var pill = _inv.Template("Pill");
        // No _item is set: on an item's own object, the action deletes that item. It is added to
        // the template before the bag takes it, so the held pill carries it.
        pill.GameObject.AddComponent<DeleteItemFromInventoryAction>();
        var held = _inv.Bag.Add(pill);

        held.Use();
        _inv.Step();

        Assert.Equal("", _inv.Listing);
        Assert.True(held.GameObject.IsDestroyed);
    }

    [Fact]
    public void Using_the_older_of_two_consumables_uses_up_that_one()
    {
        var pill = _inv.Template("Pill", health: 5);
        pill.GameObject.AddComponent<DeleteItemFromInventoryAction>();
        var older = _inv.Bag.Add(pill);
        // Different health tells the copies apart: 2 for the older, 5 for the newer.
        older.Health.SetHealth(2);
        var newer = _inv.Bag.Add(pill);

        older.Use();
        _inv.Step();

        Assert.True(older.GameObject.IsDestroyed);
        Assert.False(newer.GameObject.IsDestroyed);
        // A lookup by template would have picked the newer pill. The one left has health 5, so the
        // pill that was used is the one that went.
        Assert.Equal(5, _inv.Bag.GetItem(pill)!.Health.GetCurrentValue());
    }

    /// <summary>
    /// These names choose the branch both in RunOn and in the asserts; "delete" falls to the
    /// default branch in each, so a new name needs a case in both.
    /// </summary>
    public static TheoryData<string> LookUpActions => new() { "use", "recover", "delete" };

    [Theory]
    [MemberData(nameof(LookUpActions))]
    public void Actions_on_a_named_item_take_the_more_recently_added_copy_and_do_nothing_when_none_is_held(string kind)
    {
        var knife = _inv.Template<Weapon>("Knife", health: 4);
        var saw = _inv.Template<Weapon>("Saw", health: 4);
        var older = _inv.Bag.Add(knife);
        var newer = _inv.Bag.Add(knife);
        // Both copies are down to 1 of 4, so the mended one shows by going back to 4 while the
        // other stays at 1.
        older.Health.SetHealth(1);
        newer.Health.SetHealth(1);
        _inv.Journal.Clear();

        // No saw is held, so this run must change nothing; the knives are the only items it could
        // wrongly touch.
        RunOn(kind, saw);
        RunOn(kind, knife);
        _inv.Step();

        switch (kind)
        {
            case "use":
                Assert.True(newer.Equipped);
                Assert.False(older.Equipped);
                break;
            case "recover":
                Assert.Equal(4, newer.Health.GetCurrentValue());
                Assert.Equal(1, older.Health.GetCurrentValue());
                break;
            default:
                Assert.True(newer.GameObject.IsDestroyed);
                Assert.False(older.GameObject.IsDestroyed);
                break;
        }
    }

    /// <summary>
    /// Runs one action on a template, leaving all other settings as they come.
    /// </summary>
    private void RunOn(string kind, Item template)
    {
        switch (kind)
        {
            case "use":
                Run<UseItemInInventoryAction>(a => a.Set("_item", template));
                break;
            case "recover":
                Run<ItemHealthRecoverAction>(a => a.Set("_item", template));
                break;
            default:
                Run<DeleteItemFromInventoryAction>(a => a.Set("_item", template));
                break;
        }
    }

    [Fact]
    public void Deleting_the_selected_item_does_not_take_it_off_first_and_without_a_selection_does_nothing()
    {
        var spare = _inv.Bag.Add(InventoryFixture.With<AutoEquipProperty>(_inv.Template<Weapon>("Spare")));
        var knife = Held<Weapon>("Knife");
        knife.Use();

        Run<DeleteSelectedFromInventoryAction>();
        _inv.Step();
        // With nothing selected the knife stays, still equipped.
        Assert.Equal("Knife* Spare", _inv.Listing);

        Selection.Item = knife;
        _inv.Journal.Clear();
        Run<DeleteSelectedFromInventoryAction>();
        _inv.Step();

        // Unlike deletion by template, this sends no "unequipped" notice, so the spare has nothing
        // to react to and stays off.
        Assert.DoesNotContain("unequipped", _inv.Journal.Text);
        Assert.False(spare.Equipped);
        Assert.Equal("Spare", _inv.Listing);
    }

    /// <summary>
    /// Health less damage gives what is left: 3 - 1 = 2 and 3 - 2 = 1. In the last row 5 would be
    /// more than enough to break the weapon, but an unbreakable one keeps its 3.
    /// </summary>
    [Theory]
    [InlineData(3, 1, false, 2)]
    [InlineData(3, 2, false, 1)]
    [InlineData(3, 5, true, 3)]
    public void Wearing_the_weapon_takes_health_off_unless_it_is_unbreakable(int health, int damage, bool unbreakable, int left)
    {
        var template = _inv.Template<Weapon>("Knife", health);
        if (unbreakable)
            InventoryFixture.With<UnbreakableWeaponProperty>(template);
        var knife = _inv.Bag.Add(template);
        knife.Use();

        Run<DamageWeaponAction>(a => a.Set("_damage", damage));

        // Read without a step, since the wear is done as soon as the action starts.
        Assert.Equal(left, knife.Health.GetCurrentValue());
    }

    [Fact]
    public void A_weapon_worn_to_nothing_breaks_and_with_no_weapon_equipped_nothing_is_worn()
    {
        var knife = Held<Weapon>("Knife", health: 1);
        var spare = Held<Weapon>("Spare", health: 1);
        knife.Use();

        // The damage is left at its default, which is enough to break a weapon with 1 health.
        Run<DamageWeaponAction>();
        _inv.Step();
        // The knife is gone and the spare does not equip itself, so this run finds no weapon. The
        // spare keeps its 1 health because it is held but not equipped.
        Run<DamageWeaponAction>();
        _inv.Step();

        Assert.True(knife.GameObject.IsDestroyed);
        Assert.Equal("Spare", _inv.Listing);
        Assert.Equal(1, spare.Health.GetCurrentValue());
    }

    [Fact]
    public void Wearing_the_selected_item_hurts_it_unless_it_is_unbreakable_and_does_nothing_without_a_selection()
    {
        var rope = Held<Weapon>("Rope", health: 3);
        var anvil = _inv.Bag.Add(InventoryFixture.With<UnbreakableWeaponProperty>(_inv.Template<Weapon>("Anvil", health: 3)));

        // Nothing is selected yet, so this run must leave both items at 3; the rope's later 3 - 2
        // = 1 would come out lower otherwise.
        Run<DamageSelectedInventoryItemAction>();
        Selection.Item = rope;
        Run<DamageSelectedInventoryItemAction>(a => a.Set("_damage", 2));
        Selection.Item = anvil;
        Run<DamageSelectedInventoryItemAction>();

        Assert.Equal(1, rope.Health.GetCurrentValue());
        Assert.Equal(3, anvil.Health.GetCurrentValue());
    }

    [Fact]
    public void Resetting_gives_the_start_items_at_once_and_the_old_ones_stay_listed_until_the_end_of_the_frame()
    {
        var note = _inv.Template("Note");
        // The start items are set on a bag that already exists, so the note only comes in with the
        // reset.
        _inv.Bag.Set("_startInventory", new List<Item> { note });
        Held<Weapon>("Knife").Use();
        Held<Armor>("Jacket");

        Run<InventoryResetAction>();

        // Within the same frame the knife is even still marked as equipped. Code that reads the
        // bag right after a reset sees old and new items together.
        Assert.Equal("Knife* Note Jacket", _inv.Listing);
        _inv.Step();
        Assert.Equal("Note", _inv.Listing);
        // More frames must neither bring old items back nor give the start items twice.
        _inv.Settle();
        Assert.Equal("Note", _inv.Listing);
    }

    /// <summary>
    /// The factories take the scene as an argument because these rows are static, while the fixture
    /// and its scene belong to one test instance.
    /// </summary>
    public static TheoryData<string, Func<Scene, Component>, string> Faults => new()
    {
        { "give nothing", s => s.CreateTemplate("Shelf").AddComponent<AddToInventoryAction>(), "AddToInventoryAction (Shelf): no item template to give (_item)" },
        { "pick up nothing", s => s.CreateTemplate("Shelf").AddComponent<PickupAction>(), "PickupAction (Shelf): no item template to pick up (_item)" },
        { "delete nothing", s => s.CreateTemplate("Door").AddComponent<DeleteItemFromInventoryAction>(), "DeleteItemFromInventoryAction (Door): no item to delete" },
        { "use nothing", s => s.CreateTemplate("Door").AddComponent<UseItemInInventoryAction>(), "UseItemInInventoryAction (Door): no item to use (_item)" },
        { "mend nothing", s => s.CreateTemplate("Bench").AddComponent<ItemHealthRecoverAction>(), "ItemHealthRecoverAction (Bench): no item to mend (_item)" },
        { "health before the pickup", HealthBeforePickup, "SetHealthToPickedItemAction (Shelf): no PickupAction comes before it" },
    };

    /// <summary>
    /// Actions run in the order their components were added. A pickup is present here but comes
    /// after the setter, so the fault lies in the order alone.
    /// </summary>
    private static Component HealthBeforePickup(Scene scene)
    {
        var shelf = scene.CreateTemplate("Shelf");
        shelf.AddComponent<Interactive>();
        var setter = shelf.AddComponent<SetHealthToPickedItemAction>();
        shelf.AddComponent<PickupAction>();
        return setter;
    }

    [Theory]
    [MemberData(nameof(Faults))]
    public void Faulty_actions_are_refused_at_load_with_a_message_naming_them(string fault, Func<Scene, Component> make, string message)
    {
        var report = make(_inv.Scene).Validate();

        // The label is given as the failure text, so a row that raises no error is named.
        Assert.False(report.Errors.Count == 0, fault);
        Assert.Contains(report.Errors, e => e.Contains(message));
    }
}
