/*
 * Loads small YAML levels and templates through the real content loader and inspects the objects
 * that come out. A test writes its files into a temporary folder, loads them into a new scene and
 * looks at the components on the result or at the errors of the thrown ContentException. The using
 * declaration deletes the folder when the test ends, so tests share no files.
 */
using Duskwalk.Engine.Content;
using Duskwalk.Engine.Physics;
using Duskwalk.Engine.Runtime;
using Duskwalk.Game.Interaction;
using Duskwalk.Game.Interaction.Actions;
using Duskwalk.Game.Tests.Fixtures;

namespace Duskwalk.Game.Tests.Interaction;

/// <summary>Interactives as scene authors write them in content files.</summary>
public class AuthoringTests
{
    [Fact]
    public void A_door_written_in_a_level_file_gets_its_companions_and_a_trigger_box()
    {
        // The door's box says nothing of being a trigger and the shelf lists no box at all. After
        // loading, the door's box is a trigger, and the shelf has gained a box that its Solid
        // marker keeps solid.
        using var files = new ContentFiles()
            .Write("items/key.yaml", "name: Key\ncomponents:\n  - Item: {}\n")
            .Write("levels/flat.yaml", """
                name: Flat
                objects:
                  - name: Door
                    position: [4.5, -1.2]
                    components:
                      - BoxCollider: { _size: [1.0, 2.2] }
                      - InteractiveByClickClose: {}
                      - ApplyCondition: { _item: item:Key }
                      - TimerAction: { _seconds: 0.5, _else: true }
                      - DisableSelfAction: { SaveState: true }
                  - name: Shelf
                    components:
                      - InteractiveByClickDistance: {}
                      - Solid: {}
                      - LogAction: { _message: dusty }
                """);

        var flat = files.Load(new Scene()).Levels["Flat"];

        var door = flat.Transform.GetChild(0).GameObject;
        Assert.True(door.GetComponent<BoxCollider>()!.IsTrigger);
        Assert.True(door.GetComponent<TimerAction>()!.Else);
        Assert.True(door.GetComponent<DisableSelfAction>()!.SaveState);
        // Actions bring an interactive along when the object has none; here the click interactive
        // already meets that need, so no second one may appear.
        Assert.Single(door.GetComponents<Interactive>());
        var shelf = flat.Transform.GetChild(1).GameObject;
        Assert.False(shelf.GetComponent<BoxCollider>()!.IsTrigger);
    }

    [Fact]
    public void An_action_written_without_an_interactive_gets_one()
    {
        using var files = new ContentFiles().Write("templates/note.yaml", "name: Note\ncomponents:\n  - LogAction: { _message: hello }\n");

        var note = files.Load(new Scene()).Templates["Note"];

        Assert.NotNull(note.GetComponent<Interactive>());
    }

    [Fact]
    public void Saving_the_switch_off_of_an_object_without_an_interactive_fails_the_load_with_the_authoring_error()
    {
        using var files = new ContentFiles().Write("levels/flat.yaml", """
            name: Flat
            objects:
              - name: Lamp
                id: lamp
              - name: Switch
                components:
                  - DisableObjectsAction: { _objects: ["#lamp"], _saveState: true }
            """);

        var e = Assert.Throws<ContentException>(() => files.Load(new Scene()));

        // The lamp is referenced by its id, "#lamp", but the error gives the object names,
        // "Switch" and "Lamp".
        Assert.Contains(e.Errors, m => m.Text == "Error for 'Switch': 'Lamp' is not an Interactive! Can't save state for non-Interactives.");
    }
}
