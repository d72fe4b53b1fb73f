/*
 * Drives close-range objects in a small scene by hand: a test places a player, moves it or clicks,
 * steps the scene, then reads the live cursors and the text in the journal. The constructor adds a
 * walk listener to the scene before each test, so a click that reaches it shows up as "walk@2".
 * Objects made by Close write their action name to the same journal when they run, which lets one
 * string tell who heard a click and who did not. Cursors come and go during steps, so tests step
 * between a change and the cursor they expect from it.
 */
using System.Numerics;
using Duskwalk.Engine.Objects;
using Duskwalk.Engine.Rendering;
using Duskwalk.Game.Core;
using Duskwalk.Game.Interaction;
using Duskwalk.Game.Interaction.Actions;
using Duskwalk.Game.Player;
using Duskwalk.Game.Progress;
using Duskwalk.Game.Tests.Fixtures;
using Duskwalk.Game.Tests.UI;
using Duskwalk.Game.UI;

namespace Duskwalk.Game.Tests.Interaction;

/// <summary>Objects used from close by: the cursor that stands over them while the player is near, and clicks on them.</summary>
public class CloseClickTests
{
    /// <summary>
    /// xUnit creates the class anew for each test and each data row, so every run starts with its
    /// own fixture and journal.
    /// </summary>
    private readonly GameFixture _game = new();

    private Journal Journal => _game.Journal;

    private ActionCursorManager Cursors => _game.Manager<ActionCursorManager>();

    public CloseClickTests()
    {
        // Stands in for the walk on a click. The journal entry is the label, an "@" and the level,
        // so this listener writes "walk@2".
        _game.Object("Walk").With<ClickListener>(l =>
        {
            l.Journal = Journal;
            l.Label = "walk";
            l.Level = 2;
        }).Build();
    }

    /// <summary>
    /// Builds a close object at height 0 whose probe writes the action text when the object runs.
    /// Validate is called by hand once the object is complete, and the trigger is returned so that
    /// tests can read IsActive and move or disable it.
    /// </summary>
    private InteractiveByClickClose Close(string name, float x, string action = "use")
    {
        _game.Object(name).At(x, 0).With<InteractiveByClickClose>(out var trigger).With(_game.Probe(action)).Build();
        trigger.Validate();
        return trigger;
    }

    /// <summary>
    /// Destroyed cursors are filtered out and the result is copied to a list. Assert.Single on it
    /// therefore also proves that no second cursor is standing.
    /// </summary>
    private List<ActionCursor> LiveCursors() => _game.Scene.FindAll<ActionCursor>().Where(Component.Exists).ToList();

    /// <summary>
    /// Sets the position directly, without entering a walking state. The four steps give the close
    /// objects time to notice the player and to make or remove their cursors.
    /// </summary>
    private void Walk(Game.Player.Player player, float x)
    {
        player.Transform.Position = new Vector3(x, 0, 0);
        _game.Step(4);
    }

    [Fact]
    public void The_player_in_the_area_gets_a_cursor_over_the_object_that_follows_it_and_goes_when_the_player_leaves()
    {
        // At -5 the player is seven units from the drawer, outside its area, so the drawer must
        // start inactive.
        var player = _game.MakePlayer(x: -5);
        var drawer = Close("Drawer", 2);
        Assert.False(drawer.IsActive);

        Walk(player, 2);
        Assert.True(drawer.IsActive);
        var cursor = Assert.Single(LiveCursors());
        Assert.Same(drawer, cursor.InteractiveObject);
        Assert.Equal(new Vector3(2, 0, 0), cursor.Transform.Position);

        // A shift of 0.3 keeps the player, still at 2, inside the area, so the same cursor has to
        // move instead of being removed.
        drawer.Transform.Position = new Vector3(2.3f, 0, 0);
        _game.Step();
        Assert.Equal(new Vector3(2.3f, 0, 0), cursor.Transform.Position);

        Walk(player, -5);
        Assert.False(drawer.IsActive);
        Assert.True(cursor.GameObject.IsDestroyed);
    }

    [Fact]
    public void A_switched_off_close_object_makes_no_cursor_but_its_cursor_still_goes_when_the_player_leaves()
    {
        var player = _game.MakePlayer(x: -5);
        var drawer = Close("Drawer", 2);
        var cupboard = Close("Cupboard", 6);
        // Disables only the trigger component, before the player arrives; the game object itself
        // stays active.
        cupboard.Enabled = false;

        Walk(player, 6);
        Assert.False(cupboard.IsActive);

        Walk(player, 2);
        // Disabled only after its cursor was made. The cursor then stays at 2 while the drawer
        // moves to 2.3, which shows that following has stopped although removal on leaving still
        // works.
        drawer.Enabled = false;
        var cursor = Assert.Single(LiveCursors());
        drawer.Transform.Position = new Vector3(2.3f, 0, 0);
        _game.Step();
        Assert.Equal(new Vector3(2, 0, 0), cursor.Transform.Position);

        Walk(player, -5);
        Assert.True(cursor.GameObject.IsDestroyed);
    }

    [Fact]
    public void A_close_object_switched_off_with_the_player_beside_it_takes_its_cursor_away_and_brings_a_new_one_when_switched_on()
    {
        var player = _game.MakePlayer(x: -5);
        var note = Close("Note", 2);
        Walk(player, 2);
        var first = Assert.Single(LiveCursors());
        // The life number has to be read now: if the pool hands out the same object again, only a
        // changed number tells the new cursor from this one.
        var firstLife = first.GameObject.Life;

        // Taken off the wall while the player stands at it, as a disable-self action does.
        note.GameObject.SetActive(false);
        _game.Step(2);
        Assert.True(first.GameObject.IsDestroyed);
        Assert.False(note.IsActive);

        // The player has not moved, so the new cursor comes from switching the object back on and
        // not from entering the area again.
        note.GameObject.SetActive(true);
        _game.Step(4);
        AssertNewCursor(first, firstLife, Assert.Single(LiveCursors()));
    }

    /// <summary>Cursors come from a pool: a new one may be the old object in a life of its own.</summary>
    private static void AssertNewCursor(ActionCursor old, int oldLife, ActionCursor now) =>
        Assert.True(!ReferenceEquals(old, now) || now.GameObject.Life != oldLife, "The cursor standing is the old one, not a new one.");

    [Fact]
    public void Cursors_hang_under_the_current_level_and_go_with_their_object()
    {
        var levels = _game.Manager<LevelManager>();
        // Opened before the player comes near, so that there is a current level for the new cursor
        // to hang under.
        levels.OpenLevel(_game.Scene.CreateTemplate("Flat"), 1);
        var player = _game.MakePlayer(x: -5);
        var drawer = Close("Drawer", 2);

        Walk(player, 2);
        var cursor = Assert.Single(LiveCursors());
        Assert.Same(levels.CurrentLevel!.Transform, cursor.Transform.Parent);

        // The player is still beside the drawer, so only the loss of its object can account for
        // the cursor going away.
        _game.Scene.Destroy(drawer.GameObject);
        _game.Step(2);
        Assert.True(cursor.GameObject.IsDestroyed);
    }

    [Fact]
    public void Using_the_cursor_runs_its_object_but_not_while_cursors_are_hidden()
    {
        var player = _game.MakePlayer(x: -5);
        Close("Drawer", 2, "open drawer");
        Walk(player, 2);

        Cursors.CursorsVisibility = false;
        _game.ClickAt(2, 0);
        _game.Step(2);
        // Empty text says more than that the drawer did not run: the walk listener was not reached
        // either, or "walk@2" would stand here.
        Assert.Equal("", Journal.Text);

        Cursors.CursorsVisibility = true;
        _game.ClickAt(2, 0);
        _game.Step(2);
        // The cursor is a distance click of its own: it keeps the click from the object and the walk.
        Assert.Equal("open drawer", Journal.Text);
    }

    [Fact]
    public void Clicking_a_close_object_away_from_the_player_takes_level_three_and_the_player_still_walks_there()
    {
        _game.MakePlayer(x: -5);
        Close("Drawer", 2);

        _game.ClickAt(2, 0);
        _game.Step(2);

        // The drawer's own probe would have written "use". Its absence shows that the click did
        // not run the drawer, while the walk listener at level 2 still heard it.
        Assert.Equal("walk@2", Journal.Text);
    }

    [Fact]
    public void Of_two_overlapping_close_objects_the_first_activated_takes_the_click_and_the_player_still_walks()
    {
        _game.MakePlayer(x: -5);
        var first = Close("Drawer", 2);
        // Creation order matters here. This listener sits between the two close objects and
        // listens at level 3, the level they compete for, so its entry shows whether the drawer
        // had already taken the click before the shelf was reached.
        _game.Object("Probe").With<ClickListener>(l =>
        {
            l.Journal = Journal;
            l.Label = "taken";
            l.Level = 3;
        }).Build();
        Close("Shelf", 2);

        _game.ClickAt(2, 0);

        // The listener after the first object finds the level's click taken.
        Assert.Equal("taken@3 (taken) walk@2", Journal.Text);
    }

    [Fact]
    public void A_distance_object_over_a_close_one_runs_and_neither_the_close_one_nor_the_walk_hears_the_click()
    {
        _game.MakePlayer(x: -5);
        Close("Drawer", 2, "drawer");
        // Placed at the same point as the drawer, so one click hits both. The exact text "poster"
        // then rules out a "drawer" entry as well as "walk@2".
        _game.Object("Poster").At(2, 0).With<InteractiveByClickDistance>(out var poster).With(_game.Probe("poster")).Build();
        poster.Validate();

        _game.ClickAt(2, 0);
        _game.Step(2);

        Assert.Equal("poster", Journal.Text);
    }

    /// <summary>
    /// The player stands at -5 and the drawer at 2. Facing 1 has the drawer ahead, so the walk
    /// hears the click and goes on; facing -1 has it behind, so the journal stays empty and the
    /// walk state is left.
    /// </summary>
    [Theory]
    [InlineData(1f, "walk@2", true)]
    [InlineData(-1f, "", false)]
    public void Clicking_a_close_object_while_walking_stops_the_walk_only_when_it_lies_behind_and_runs_nothing(float facing, string expected, bool walksOn)
    {
        var player = _game.MakePlayer(x: -5);
        Close("Drawer", 2);
        _game.StartWalking(player, facing);

        _game.ClickAt(2, 0);
        _game.Step(2);

        Assert.Equal(expected, Journal.Text);
        Assert.Equal(walksOn, player.GetComponent<StateMachine>()!.CurrentState is PlayerWalkState);
        // Facing is the same afterwards in both rows: a click behind the player stops him without
        // turning him round.
        Assert.Equal(facing, player.GetComponent<SightDirection>()!.GetSightDirection());
    }

    [Fact]
    public void A_cursor_made_while_cursors_are_hidden_starts_hidden_and_shows_when_they_are_shown()
    {
        var player = _game.MakePlayer(x: -5);
        Close("Drawer", 2);
        var told = new List<bool>();
        Cursors.CursorsVisibilityChanged += told.Add;

        // Hidden before the player walks up, so the cursor is made while hiding is already in
        // force. It still counts as a live cursor, only not a visible one.
        Cursors.CursorsVisibility = false;
        Walk(player, 2);
        var cursor = Assert.Single(LiveCursors());
        Assert.False(cursor.Visible);

        Cursors.CursorsVisibility = true;
        // Repeats the same value on purpose. The event is raised on each assignment and not only
        // on a change, which gives the second true in the recorded list.
        Cursors.CursorsVisibility = true;
        Assert.True(cursor.Visible);
        Assert.True(cursor.GameObject.ActiveSelf);
        Assert.Equal([false, true, true], told);
    }

    [Fact]
    public void A_one_shot_cursor_removes_itself_at_its_animation_end_and_the_next_step_makes_a_new_one()
    {
        // Set on the template before the walk, so that the cursor made there already carries it.
        _game.CursorTemplate.GetComponent<ActionCursor>()!.OneShot = true;
        var player = _game.MakePlayer(x: -5);
        var drawer = Close("Drawer", 2);
        Walk(player, 2);
        var first = Assert.Single(LiveCursors());
        var firstLife = first.GameObject.Life;

        // Sends the message an animation would send at its end, so the test does not depend on
        // animation length.
        first.GameObject.SendMessage("AnimationEnd");
        _game.Step();
        Assert.True(first.GameObject.IsDestroyed);
        Assert.False(drawer.IsActive);
        // The player has stayed in the area all along. One step removed the cursor and cleared
        // IsActive; these two make the object active again with a new cursor.
        _game.Step(2);

        Assert.True(drawer.IsActive);
        AssertNewCursor(first, firstLife, Assert.Single(LiveCursors()));
    }

    [Fact]
    public void Show_hide_and_parent_visibility_actions_switch_sprite_drawing()
    {
        var lamp = _game.Object("Lamp").With<SpriteRenderer>(out var lampSprite).Build();
        // The actions sit on a child because SetVisibleParentAction switches the sprite of the
        // object above it, here the script's own renderer. HideAction instead takes the sprite it
        // is given, wherever that is.
        var script = _game.Object("Script")
            .With<SpriteRenderer>(out var own)
            .Child("Switch", c => c
                .With<Interactive>()
                .With<HideAction>(a => a.Set("_sprite", lampSprite))
                .With<SetVisibleParentAction>(a => a.Set("_visible", false)))
            .Build();

        script.Transform.GetChild(0).GetComponent<Interactive>()!.Interact();
        // Both sprites are read only after three steps, whereas the show action further down is
        // checked straight after Interact.
        _game.Step(3);
        Assert.Equal((false, false), (lampSprite.Enabled, own.Enabled));

        var show = _game.Object("Show").With<Interactive>().With<ShowAction>(a => a.Set("_sprite", lampSprite)).Build();
        show.GetComponent<Interactive>()!.Interact();
        Assert.True(lampSprite.Enabled);
    }
}
