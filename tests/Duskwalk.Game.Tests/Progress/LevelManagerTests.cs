/*
 * Checks what LevelManager.OpenLevel does and in which order: LevelClosed is raised while the old
 * level is still the named one, then the copy of the new template is made, then LevelOpened is
 * raised, all before the call returns. The old copy is destroyed only at the end of the frame,
 * which is why tests about its removal call Step. Event handlers write the manager's state into
 * the Journal, so one string proves both the order and what listeners can read at that moment.
 */
using Duskwalk.Engine.Diagnostics;
using Duskwalk.Engine.Hosting;
using Duskwalk.Engine.Objects;
using Duskwalk.Engine.Platform;
using Duskwalk.Engine.Runtime;
using Duskwalk.Game.Progress;
using Duskwalk.Game.Tests.Fixtures;

namespace Duskwalk.Game.Tests.Progress;

/// <summary>Opening a level replaces the one copy of the current level and tells everyone, in order.</summary>
public class LevelManagerTests
{
    private readonly LevelWorld _world = new();

    private LevelManager Levels => _world.Levels;

    private Journal Journal => _world.Game.Journal;

    [Fact]
    public void Opening_closes_the_old_copy_at_the_end_of_the_frame_and_announces_both_in_order()
    {
        var flat = _world.Level("Flat", [(1, 0f, 1f)]);
        var street = _world.Level("Street", [(2, 5f, 1f)]);
        // LevelClosed is raised for the first opening too, when no level has a name yet, which
        // gives "closed ()".
        Levels.LevelClosed += () => Journal.Add($"closed ({Levels.CurrentLevelName})");
        Levels.LevelOpened += () => Journal.Add($"opened {Levels.CurrentLevelName} {Levels.EntranceNumber} copy {Levels.CurrentLevel!.Name}");

        Levels.OpenLevel(flat, 1);
        // Kept here because CurrentLevel points to the street's copy after the next opening.
        var flatCopy = Levels.CurrentLevel!;
        _world.Step();
        Levels.OpenLevel(street, 2);

        Assert.Equal("closed () opened Flat 1 copy Flat(Clone) closed (Flat) opened Street 2 copy Street(Clone)", Journal.Text);
        // Until the end of the frame the closed copy is still there, and still active.
        Assert.False(flatCopy.IsDestroyed);
        Assert.True(flatCopy.ActiveInHierarchy);
        _world.Step();
        Assert.True(flatCopy.IsDestroyed);
        // The copy is a root of the scene, not a child of the manager.
        Assert.Null(Levels.CurrentLevel!.Transform.Parent);
        Assert.Equal("Street", Levels.CurrentLevelName);
    }

    [Fact]
    public void The_copy_stands_where_the_template_does_and_the_template_is_left_alone()
    {
        var flat = _world.Level("Flat");
        // A position away from the origin, so a copy that ignored the template's place would fail.
        flat.Transform.LocalPosition = new System.Numerics.Vector3(3f, -2f, 0f);

        Levels.OpenLevel(flat, 0);
        // Opened twice within one frame, so the first copy still stands until the step; the single
        // root afterwards shows that it was removed.
        Levels.OpenLevel(flat, 0);
        _world.Step();

        Assert.Equal(flat.Transform.LocalPosition, Levels.CurrentLevel!.Transform.Position);
        Assert.False(flat.IsDestroyed);
        Assert.Single(_world.Scene.Roots, r => r.Name == "Flat(Clone)");
    }

    [Fact]
    public void The_level_is_named_before_its_objects_are_created()
    {
        string? seenByObject = null;
        var flat = _world.Level("Flat", more: level =>
        {
            // The spy is part of the template, so its Awake runs while OpenLevel creates the copy.
            // No step is needed before the assert.
            var spy = _world.Scene.CreateTemplate("Spy", level.Transform);
            spy.AddComponent<LevelNameSpy>().Seen = name => seenByObject = name;
        });

        Levels.OpenLevel(flat, 0);

        Assert.Equal("Flat", seenByObject);
    }

    [Fact]
    public void Every_level_opened_is_reported_to_analytics_by_its_template_name()
    {
        var flat = _world.Level("Flat");
        var street = _world.Level("Street");

        Levels.OpenLevel(flat, 0);
        Levels.OpenLevel(street, 0);
        Levels.OpenLevel(flat, 0);

        // Reopening a level counts again, and the names lack the "(Clone)" that the copies carry.
        Assert.Equal(["Flat", "Street", "Flat"], _world.Game.Host.Platform.Analytics.Events);
        Assert.True(_world.Game.Host.Log.Contains("Analytics: Street", LogLevel.Info));
    }

    [Fact]
    public void An_analytics_client_that_has_not_started_costs_the_event_but_not_the_opening()
    {
        // Built by hand because LevelWorld offers no way to pass in another platform.
        var host = new TestHost(platform: new HeadlessPlatform(analytics: new RecordingAnalyticsClient(started: false)));
        Make.Object(host.Scene, "Managers").With<LevelManager>(out var manager).With<DisabledObjects>().Build();
        var opened = 0;
        manager.LevelOpened += () => opened++;

        manager.OpenLevel(host.Scene.CreateTemplate("Flat"), 0);

        Assert.Equal(1, opened);
        Assert.Empty(host.Platform.Analytics.Events);
        Assert.True(host.Log.Contains("Analytics attempt before the analytics client was initialised: Flat"));
    }
}

/// <summary>Notes the level name it sees while it is being created.</summary>
public class LevelNameSpy : Behaviour
{
    /// <summary>
    /// Has to be set on the template before the level opens, as Awake is the only place that calls
    /// it; null makes the spy silent.
    /// </summary>
    [Authored] public Action<string>? Seen;

    protected override void Awake() => Seen?.Invoke(Scene.Find<LevelManager>()!.CurrentLevelName);
}
