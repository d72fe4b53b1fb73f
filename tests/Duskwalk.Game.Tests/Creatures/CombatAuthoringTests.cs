/*
 * Builds one wrongly authored component for each row, validates it and looks for the expected
 * message among the errors. The rows hold factories, so a component is made only when its test
 * runs, and nothing is stepped or started.
 */
using Duskwalk.Engine.Objects;
using Duskwalk.Engine.Runtime;
using Duskwalk.Game.Core;
using Duskwalk.Game.Creatures;
using Duskwalk.Game.Creatures.Actions;
using Duskwalk.Game.Tests.Fixtures;

namespace Duskwalk.Game.Tests.Creatures;

/// <summary>Faults in authored monsters and fights are refused at load with a message naming what and where.</summary>
public class CombatAuthoringTests
{
    /// <summary>
    /// Shared by all rows; each factory creates its own template in it, so rows may reuse a name
    /// such as "Rat".
    /// </summary>
    private static readonly Scene Scene = new();

    private static GameObject Template(string name) => Scene.CreateTemplate(name);

    /// <summary>
    /// Each row holds a label for the failure text, a factory for the faulty component, and a part
    /// of the message that validation must give.
    /// </summary>
    public static TheoryData<string, Func<Component>, string> Faults => new()
    {
        { "strike without a monster", () => Template("Rat Script").AddComponent<DamageMonsterAction>(), "'Rat Script': the DamageMonsterAction has no monster health" },
        // A turn with nowhere to go would hold the monsters' turn, and the input block, for good.
        { "turn without a target", () => Template("Rat").AddComponent<MonsterTurnState>(), "'Rat': the MonsterTurnState has no target state" },
        { "random state with nothing to pick", () => Template("Rat").AddComponent<MonsterRandomState>(), "'Rat': the MonsterRandomState has no states to pick from" },
        { "random state with an empty entry", () => Template("Rat").AddComponent<MonsterRandomState>().Set("_states", new List<State> { null! }), "entry 0 of the MonsterRandomState's states is empty" },
        { "chase without a sprite", () => Template("Rat").AddComponent<MonsterChaseState>(), "'Rat': the MonsterChaseState has no sprite" },
        { "attack without a clip", () => Template("Rat").AddComponent<MonsterAttackState>(), "'Rat': the MonsterAttackState has no attack animation" },
        { "checker without a list", () => Template("Bat").AddComponent<MonsterVisibleChecker>(), "'Bat': the MonsterVisibleChecker has no visible monsters list" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_fault_is_refused_with_a_message_naming_it(string fault, Func<Component> make, string message)
    {
        var errors = make().Validate().Errors;

        // One matching error is enough, since a bare component may report other faults too; on
        // failure the whole list is printed.
        Assert.True(errors.Any(e => e.Contains(message, StringComparison.Ordinal)), $"{fault}: got [{string.Join("; ", errors)}]");
    }
}
