/*
 * Checks random and platform conditions through doors whose conditions are tested again at each
 * Opens call. ConditionWorld reseeds the scene's random source, so two worlds with the same seed
 * produce the same draws, and one can serve as the yardstick for the other. The platform test sets
 * the host's platform kind and ticks flags on the condition before asking the door.
 */
using Duskwalk.Engine.Platform;
using Duskwalk.Game.Interaction.Conditions;
using Duskwalk.Game.Tests.Fixtures;
using static Duskwalk.Game.Tests.Interaction.Conditions.ConditionWorld;

namespace Duskwalk.Game.Tests.Interaction.Conditions;

/// <summary>Doors that open by chance, and doors that open only on some platforms.</summary>
public class ChanceAndPlatformConditionTests
{
    /// <summary>
    /// With a maximum of 1 the only possible draw is 0, which opens the door; 0 and negative values
    /// open it too. The 200 repeats keep a lucky draw from passing the test.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(0)]
    [InlineData(-3)]
    public void A_chance_door_with_one_outcome_or_none_always_opens(int randomMax)
    {
        var world = new ConditionWorld();
        var door = world.Door<RandomCondition>(c => c.Set("_randomMax", randomMax));

        for (var i = 0; i < 200; i++)
            Assert.True(Opens(door));
    }

    [Fact]
    public void A_one_in_four_door_opens_about_one_time_in_four()
    {
        // The fixed seed makes the count repeatable. The mean is 4000 / 4 = 1000, and the range
        // allows 100 either way.
        var world = new ConditionWorld(seed: 7);
        var door = world.Door<RandomCondition>(c => c.Set("_randomMax", 4));

        var opened = 0;
        for (var i = 0; i < 4000; i++)
            if (Opens(door))
                opened++;

        Assert.InRange(opened, 900, 1100);
    }

    [Fact]
    public void Every_test_of_a_chance_door_draws_once_from_the_scene_s_random_source()
    {
        var tested = new ConditionWorld(seed: 3);
        var door = tested.Door<RandomCondition>(c => c.Set("_randomMax", 2));
        var drawn = new ConditionWorld(seed: 3);

        // Both worlds advance together: a draw of 0 from Range(0, 2) must match an open door, and
        // 1 a shut one. A door that drew twice, or not at all, would soon fall out of step.
        for (var i = 0; i < 50; i++)
            Assert.Equal(drawn.Scene.Random.Range(0, 2) == 0, Opens(door));
    }

    [Fact]
    public void A_chance_door_behind_a_failing_condition_draws_nothing()
    {
        var tested = new ConditionWorld(seed: 5);
        // The failing condition must come before the random one, as the test is about conditions
        // after a failure being skipped.
        var door = tested.Game.Object("Door")
            .With<Game.Interaction.Interactive>()
            .With(tested.Game.Condition("locked", false))
            .With<RandomCondition>(c => c.Set("_randomMax", 1000))
            .Build();
        var untouched = new ConditionWorld(seed: 5);

        // Reading ActionsList is what tests the conditions; the result itself does not matter.
        for (var i = 0; i < 10; i++)
            _ = door.GetComponent<Game.Interaction.Interactive>()!.ActionsList;

        // Equal next draws show that the tested source has not advanced. The wide range makes an
        // accidental match unlikely, about one in a thousand.
        Assert.Equal(untouched.Scene.Random.Range(0, 1000), tested.Scene.Random.Range(0, 1000));
    }

    [Theory]
    [InlineData(PlatformKind.Android, "android", true)]
    [InlineData(PlatformKind.Ios, "ios", true)]
    [InlineData(PlatformKind.Web, "web", true)]
    [InlineData(PlatformKind.Editor, "editor", true)]
    [InlineData(PlatformKind.Android, "ios web editor", false)]
    [InlineData(PlatformKind.Ios, "android web editor", false)]
    [InlineData(PlatformKind.Web, "android ios", false)]
    [InlineData(PlatformKind.Editor, "", false)]
    [InlineData(PlatformKind.None, "android ios web editor", false)]
    public void A_platform_door_opens_only_on_a_ticked_platform(PlatformKind kind, string ticked, bool opens)
    {
        var world = new ConditionWorld();
        world.Game.Host.Platform.Kind = kind;
        var door = world.Door<PlatformCondition>(c =>
        {
            // "android ios" sets _android and _ios. Empty text yields no words at all, so that row
            // leaves all the flags unset.
            foreach (var flag in ticked.Split(' ', StringSplitOptions.RemoveEmptyEntries))
                c.Set("_" + flag, true);
        });

        Assert.Equal(opens, Opens(door));
    }
}
