/*
 * Loads a monster from YAML instead of building it in code, then lets it start and hits it. This
 * covers the path from text to a working state machine: references between components, the
 * mirrored scale and the default for current health. The states are then read through
 * MonsterParts.
 */
using Duskwalk.Engine.Hosting;
using Duskwalk.Game.Creatures;
using Duskwalk.Game.Tests.Fixtures;

namespace Duskwalk.Game.Tests.Creatures;

/// <summary>A monster as a scene file writes it.</summary>
public class MonsterContentTests
{
    [Fact]
    public void A_monster_from_a_scene_file_picks_from_its_listed_states_and_wakes_when_hit()
    {
        // References such as "#rat/MonsterSleepState" name an object's id and then a component on
        // it. Sleep is the one state listed, so the random pick is certain.
        using var files = new ContentFiles().Write("scene.yaml", """
            name: Game
            objects:
              - name: Rat
                id: rat
                scale: [-1, 1, 1]
                components:
                  - BoxCollider: {}
                  - SightDirection: { _directionObject: "#ratVisual" }
                  - Walker: { _step: 3, _collider: "#rat/BoxCollider" }
                  - MonsterTarget: {}
                  - Monster: {}
                  - StateMachine: { _startState: "#rat/MonsterRandomState" }
                  - MonsterRandomState: { _states: ["#rat/MonsterSleepState"], _seconds: 5 }
                  - MonsterSleepState: {}
                  - MonsterIdleState: { _duration: 1 }
                  - MonsterTurnState: { _delay: 0, _targetState: "#rat/MonsterIdleState" }
                objects:
                  - name: Visual
                    id: ratVisual
                  - name: Body
                    components:
                      - Health: { _healthOriginal: 4 }
            """);
        var host = new TestHost();
        files.Load(host.Scene);
        var rat = new MonsterParts(host.Scene.Find<Monster>()!.GameObject);
        host.Step();

        Assert.IsType<MonsterSleepState>(rat.Current);
        Assert.Equal(-1f, rat.Facing);

        rat.Health.Damage(3);

        // The file gives no current health, so the body starts at its full 4 and 4 - 3 leaves 1.
        Assert.Equal(1, rat.Health.GetCurrentValue());
        // The turn's delay is 0, but no frame has run since the blow, so the turn is still
        // current.
        Assert.IsType<MonsterTurnState>(rat.Current);
    }
}
