/*
 * Follows OpenLevelAction from Interact to the cleared view, using a real FadeManager and reading
 * the cover's alpha. OpenFlatDoor opens a flat whose door leads to the stairwell, and its
 * LevelOpened handler journals the alpha at the moment of opening, which shows whether the change
 * was hidden. The action spreads over frames, so the tests advance time with Step, RunFor or
 * RunUntil between checks.
 */
using System.Numerics;
using Duskwalk.Engine.Diagnostics;
using Duskwalk.Engine.Objects;
using Duskwalk.Engine.UI;
using Duskwalk.Game.Interaction;
using Duskwalk.Game.Progress.Actions;
using Duskwalk.Game.Tests.Fixtures;
using Duskwalk.Game.Tests.Presentation;
using Duskwalk.Game.UI;

namespace Duskwalk.Game.Tests.Progress;

/// <summary>A door that leads elsewhere: the view goes dark, the next level opens, the view comes back.</summary>
public class OpenLevelActionTests
{
    private readonly LevelWorld _world = new();
    private readonly Image _cover;
    private readonly GameObject _stairwell;

    public OpenLevelActionTests()
    {
        FadeSetup.AddFadeManager(_world.Game, out _cover);
        // The two entrances differ in place and facing, so the player's position tells which
        // number was used.
        _stairwell = _world.Level("Stairwell", [(1, -5f, 1f), (2, 8f, -1f)]);
    }

    private float Alpha => _cover.Color.A;

    private bool Blocked => InputBlockManager.IsBlocked(_world.Scene);

    private Journal Journal => _world.Game.Journal;

    /// <summary>The flat, with a door whose open-level action comes first among its components.</summary>
    private GameObject Flat(Action<OpenLevelAction>? configure = null) => _world.Level("Flat", [(1, 0f, 1f)], level =>
    {
        var door = _world.Scene.CreateTemplate("Door", level.Transform);
        door.AddComponent<Interactive>();
        var open = door.AddComponent<OpenLevelAction>().Set("_level", _stairwell).Set("_entranceNumber", 2);
        // Runs after the defaults are set, so a test can override them, even replacing the level
        // with null.
        configure?.Invoke(open);
        // Authored after the open-level action, yet its entry is expected before the opening: the
        // other actions of the door do not wait for the fade.
        var knock = door.AddComponent<ProbeAction>();
        knock.Journal = Journal;
        knock.Label = "knock";
    });

    private Interactive OpenFlatDoor(Action<OpenLevelAction>? configure = null)
    {
        _world.Levels.OpenLevel(Flat(configure), 1);
        _world.Step();
        // Subscribed after the flat is open, so the journal holds only openings caused by the
        // door.
        _world.Levels.LevelOpened += () => Journal.Add($"opened {_world.Levels.CurrentLevelName} alpha {Alpha}");
        // Taken from the open copy; the template's door is not in play.
        return _world.Levels.CurrentLevel!.GetComponentInChildren<Interactive>()!;
    }

    [Fact]
    public void The_view_goes_dark_with_input_held_then_the_level_opens_under_the_cover_and_it_clears()
    {
        var door = OpenFlatDoor();

        door.Interact();
        var start = _world.Scene.Time.Time;
        Assert.Equal("knock", Journal.Text);
        _world.Step();
        Assert.True(Blocked);

        _world.Game.Host.RunUntil(() => Journal.Count("opened Stairwell alpha 1") == 1, "the stairwell to open under full cover");
        // The door sets no fade time, so this pins the default of half a second, with two frames
        // of slack for starting and finishing.
        Assert.InRange(_world.Scene.Time.Time - start, 0.5f, 0.5f + 2 * _world.Game.Host.FrameSeconds);
        Assert.Equal(new Vector3(8f, 1f, 0f), _world.PlayerPosition);
        Assert.Equal(-1f, _world.Sight.GetSightDirection());
        // Input is released one frame after the opening, while the cover is still clearing.
        _world.Step();
        Assert.False(Blocked);
        _world.Game.Host.RunFor(0.1f);
        Assert.InRange(Alpha, 0.5f, 0.99f);

        // With the step and the 0.1 seconds before it, a little over half a second has passed
        // since the opening.
        _world.Game.Host.RunFor(0.4f);
        Assert.Equal(0f, Alpha);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(false, false)]
    public void Without_the_covering_fade_the_level_opens_in_the_first_step(bool fadeIn, bool fadeOut)
    {
        var door = OpenFlatDoor(a => a.Set("_fadeIn", fadeIn).Set("_fadeOut", fadeOut).Set("_fadeOutSeconds", 0.3f));
        door.Interact();
        _world.Step();

        // With only the fade-out on, the cover is already at full alpha when the level opens,
        // although nothing faded in; with both off it stays at 0.
        Assert.Equal(["knock", $"opened Stairwell alpha {(fadeOut ? 1 : 0)}"], Journal.Entries);
        Assert.False(Blocked);
        _world.Game.Host.RunFor(0.15f);
        // After 0.15 of 0.3 seconds the cover is partly clear if it fades out; otherwise alpha is
        // 0 and both sides are false.
        Assert.Equal(fadeOut, Alpha is > 0f and < 1f);
        _world.Game.Host.RunFor(0.2f);
        Assert.Equal(0f, Alpha);
    }

    [Fact]
    public void The_sequence_waits_for_the_opening()
    {
        var frames = new List<long>();
        // The taxi stands in the scene rather than in a level, so the opening does not remove it
        // and its ActionsPerformed can still be observed.
        _world.Game.Object("Taxi")
            .With<Interactive>(out var taxi, t => t.ActionsPerformed += () => frames.Add(_world.Scene.Time.FrameCount))
            .With<OpenLevelAction>(a => a.Set("_level", _stairwell).Set("_fadeInSeconds", 0.25f).Set("_entranceNumber", 1))
            .Build();
        long openedFrame = 0;
        _world.Levels.LevelOpened += () => openedFrame = _world.Scene.Time.FrameCount;

        taxi.Interact();
        _world.Game.Host.RunFor(0.5f);

        // Zero would mean that LevelOpened was never raised, and the range below would then be
        // meaningless.
        Assert.NotEqual(0, openedFrame);
        // Single also proves that the sequence finished exactly once, one or two frames after the
        // opening.
        Assert.InRange(Assert.Single(frames), openedFrame + 1, openedFrame + 2);
    }

    [Fact]
    public void A_door_without_a_level_says_so_and_covers_nothing()
    {
        var door = OpenFlatDoor(a => a.Set("_level", null));
        _world.Game.Host.ExpectError("Level is not set for Door!");

        door.Interact();
        // Longer than the default fade, so a late cover or opening would be caught.
        _world.Game.Host.RunFor(1f);

        Assert.True(_world.Game.Host.Log.Contains("Level is not set for Door!", LogLevel.Error));
        Assert.Equal(0f, Alpha);
        Assert.Equal("Flat", _world.Levels.CurrentLevelName);
        // Validate finds the same gap without the door being used, and words it differently from
        // the logged error.
        Assert.Contains("'Door': the OpenLevelAction has no level to open.", _world.Levels.CurrentLevel!.GetComponentInChildren<OpenLevelAction>()!.Validate().Errors);
    }
}
