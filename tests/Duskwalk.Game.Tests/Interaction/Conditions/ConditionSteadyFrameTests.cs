/*
 * Checks that testing conditions frame after frame allocates no memory. The test first sets up a
 * scene in which each watched condition holds, then steps it and reads the journal to prove that
 * no watcher stopped early. Only after that does it detach the journal and measure. A new
 * condition joins through Watch and needs scene state that makes it hold, or the journal check
 * fails.
 */
using Duskwalk.Engine.Hosting;
using Duskwalk.Engine.Rendering;
using Duskwalk.Game.Core;
using Duskwalk.Game.Interaction;
using Duskwalk.Game.Interaction.Conditions;
using Duskwalk.Game.Player.Conditions;
using Duskwalk.Game.Progress.Conditions;
using Duskwalk.Game.Tests.Fixtures;
using Duskwalk.Game.UI.Conditions;

namespace Duskwalk.Game.Tests.Interaction.Conditions;

public class ConditionSteadyFrameTests
{
    [Fact]
    public void Watchers_testing_conditions_at_every_step_allocate_nothing()
    {
        var world = new ConditionWorld();
        var game = world.Game;
        world.Save.Open(world.Save.Flat, 1);
        world.Save.Memories.Add(Progress.SaveWorld.SawCat);
        // The child matters: it makes NoChildrenCondition fail, so the inverted watcher below gets
        // past it.
        var shelf = game.Object("Shelf").Child("Book", _ => { }).Build();
        game.Object("Rat").Tagged("Monster").Build();
        game.Object("Poster").With<SpriteRenderer>(out var poster).Build();
        // Two units to the right of the player, near enough for PlayerIsNearCondition to hold.
        game.Object("Crate").At(world.Save.World.PlayerPosition.X + 2f, 0).With<Engine.Physics.BoxCollider>(out var crate).Build();
        var lit = new BoolSO { Name = "Lit" }.Loaded();
        lit.Value = true;

        // Each watcher tests one condition, then one that never holds, so nothing is ever run.
        Watch<BoolSOCondition>(game, c => c.Set("_variable", lit));
        Watch<EnabledCondition>(game, c => c.Set("_object", shelf));
        Watch<NoChildrenCondition>(game, c => c.Set("_parent", shelf), not: true);
        Watch<ObjectWithTagExistsCondition>(game, c => c.Set("_tag", "Monster"));
        Watch<PlatformCondition>(game, c => c.Set("_web", true), not: true);
        Watch<PlayerPrefIntCondition>(game, c => c.Set("_prefName", "times_knocked"));
        // A maximum of 1 leaves 0 as the only draw, so this watcher gets past its condition at
        // every step.
        Watch<RandomCondition>(game, c => c.Set("_randomMax", 1));
        Watch<VisibleCondition>(game, c => c.Set("_spriteRenderer", poster).Set("_visible", true));
        Watch<LevelCondition>(game, c => c.Set("_level", world.Save.Flat));
        Watch<MemoryCondition>(game, c => c.Set("_memory", Progress.SaveWorld.SawCat).Set("_memoryList", world.Save.Memories));
        Watch<GotQuestCondition>(game, _ => { }, not: true);
        Watch<PlayerIsAliveCondition>(game, _ => { });
        Watch<PlayerIsNearCondition>(game, c => c.Set("_targetBody", crate.GameObject));
        // Besides filling the journal for the check below, these steps keep one-off work of the
        // first frames out of the measurement.
        game.Step(30);
        // Every watcher got past its condition to the one that never holds.
        foreach (var watcher in game.Scene.FindAll<ProbeCondition>())
            Assert.Contains("check " + watcher.Label, game.Journal.Entries);
        // Recording entries would allocate by itself, so the probes lose their journal, but only
        // after it has been read.
        foreach (var condition in game.Scene.FindAll<ProbeCondition>())
            condition.Journal = null;

        Assert.Equal(0, Allocations.LeastPerRound(() => game.Step(30)));
    }

    /// <summary>
    /// Puts the condition under test ahead of the failing probe, so a "check never after ..." entry
    /// proves that the first one held. The type name in the label keeps the watchers apart in the
    /// journal.
    /// </summary>
    private static void Watch<T>(GameFixture game, Action<T> configure, bool not = false) where T : Condition, new() =>
        game.Object("Watch " + typeof(T).Name)
            .With<InteractiveByUpdate>()
            .With<T>(c =>
            {
                configure(c);
                if (not)
                    c.Set("_not", true);
            })
            .With(game.Condition("never after " + typeof(T).Name, false))
            .With(game.Probe("act"))
            .Build();
}
