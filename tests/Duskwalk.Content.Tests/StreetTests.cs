/*
 * Plays the street level in a simulated game and checks the ride, the arrest after three
 * knock-downs with its retry, the end wall with the climb to the roofs, and a restart. Each test
 * builds its own Playthrough with InTheStreet, so nothing carries over from one to the next. A
 * test holds or releases a point on the road, then lets the host run for a time or until a
 * condition within a time limit. The small finders search the scene afresh on each call, because
 * objects such as the engine's sound come and go during a ride.
 */
using System.Numerics;
using Duskwalk.Engine.Audio;
using Duskwalk.Engine.Objects;
using Duskwalk.Engine.UI;
using Duskwalk.Game.Creatures;
using Duskwalk.Game.Damage;
using Duskwalk.Game.Player;
using Duskwalk.Game.Presentation;
using Duskwalk.Game.UI;

namespace Duskwalk.Content.Tests;

/// <summary>Zeze Zidev Street, ridden out of the courtyard on the scooter: the passers-by, the police, the end wall.</summary>
public class StreetTests
{
    /// <summary>
    /// Compared for exact equality with the player's position, so the retry and the restart must
    /// both put him on this very point, not just near it.
    /// </summary>
    private static readonly Vector2 ArchEntrance = new(3.5f, -2.75f);

    private static Playthrough InTheStreet() => new Playthrough().Started().ToTheCourtyard().ToTheStreet();

    /// <summary>A point on the road in view, where a player holds the pointer to ride.</summary>
    private static Vector2 Road(Playthrough game) => game.Host.WorldToScreen(new Vector2(game.Camera.Transform.Position.X, -2.95f));

    /// <summary>
    /// The "!" checks nothing at run time: a monster without a Health would put a null in the list
    /// and make Hurt throw.
    /// </summary>
    private static List<Health> PassersBy(Playthrough game) =>
        game.Host.Scene.FindAll<Monster>().Select(m => m.GetComponentInChildren<Health>()!).ToList();

    /// <summary>
    /// Counts people, not blows: someone struck twice still adds one, so the 3 expected at the
    /// arrest means three different passers-by.
    /// </summary>
    private static int Hurt(Playthrough game) => PassersBy(game).Count(h => h.GetCurrentValue() < h.GetOriginalValue());

    /// <summary>
    /// The police hang under the player and are switched on and off, so they can be found even
    /// while inactive; Single throws if there is none or more than one.
    /// </summary>
    private static GameObject Police(Playthrough game) =>
        game.Player.Transform.Children.Single(c => c.GameObject.Name == "Police").GameObject;

    private static AudioSource? Engine(Playthrough game) =>
        game.Host.Scene.FindAll<MusicPlayer>().FirstOrDefault(m => m.GetAudioClip()?.Name == "engine_loop")?.GetComponent<AudioSource>();

    [Fact]
    public void Out_of_the_arch_Mika_rides_on_and_the_street_is_the_goal_and_saved()
    {
        var game = InTheStreet();

        Assert.IsType<PlayerScooterState>(game.PlayerState);
        Assert.Equal("Street", game.SavedLevel);
        Assert.Contains(game.Host.Sounds, s => s.ClipName == "music_street");
        Assert.DoesNotContain(game.Host.Scene.FindAll<MusicPlayer>(), m => m.GetAudioClip()?.Name == "wind_loop");
        game.AssertCleanLog();
    }

    [Fact]
    public void Held_the_scooter_speeds_up_with_the_engine_growing_louder_and_let_go_it_brakes_to_a_stop()
    {
        var game = InTheStreet();
        // The scooter comes out of the arch still rolling, so it is brought to rest first; the
        // speeds measured below then come from the press alone.
        game.Host.RunUntil(() => game.Speed == 0f, "the scooter to roll to a stop", 5f);
        var x = game.PlayerPosition.X;

        var road = Road(game);
        game.Host.Press(road);
        game.Host.RunFor(0.5f);
        var slow = Engine(game)!.Volume;
        game.Host.RunFor(0.5f);
        Assert.True(Engine(game)!.Volume > slow, "the engine did not grow louder with the speed");
        Assert.Equal(3f, game.Speed, 1);
        Assert.True(game.PlayerPosition.X > x);

        game.Host.Release(road);
        game.Host.RunFor(0.5f);
        // Half a second of braking takes 3 down to 1.5, so at the same rate the stop is due about
        // half a second later, well inside the 2 seconds allowed.
        Assert.Equal(1.5f, game.Speed, 1);
        game.Host.RunUntil(() => game.Speed == 0f, "the scooter to brake to a stop", 2f);
        game.Host.Step();
        Assert.Null(Engine(game));
        game.AssertCleanLog();
    }

    [Fact]
    public void Three_passers_by_knocked_down_bring_the_police_and_the_arrest_ends_the_game_until_the_retry()
    {
        var game = InTheStreet();
        // Taken before the ride, so that a hit_0 heard in an earlier level is not counted as a
        // knock-down here.
        var arrived = game.Host.Sounds.Count;
        int Knocks() => game.Host.Sounds.Skip(arrived).Count(s => s.ClipName == "hit_0");

        // Each knock-down short of the last has Mika own up to it and brake while he says so, so the
        // arrest never comes out of the blue.
        for (var knock = 1; knock <= 2; knock++)
        {
            game.Host.Press(Road(game));
            // The count has to equal the number exactly: two people hit between two checks would
            // jump past it, and the wait would time out.
            game.Host.RunUntil(() => Knocks() == knock, $"knock-down {knock}", 30f);
            // The press is still held while the two speeds are compared, so the drop comes from
            // the knock-down and not from letting go.
            var speed = game.Speed;
            game.Host.RunFor(0.2f);
            Assert.True(game.Speed < speed, $"The scooter held its speed while Mika owned up to knock-down {knock}.");
            game.Host.Release(Road(game));
            Assert.Equal([game.Mika($"scooter_hit_{knock}")], game.ReadMessages());
        }

        var road = Road(game);
        game.Host.Press(road);
        game.Host.RunUntil(() => Knocks() == 3, "the third knock-down", 30f);
        Assert.Contains(game.Host.Sounds, s => s.ClipName == "siren");
        Assert.Equal(3, Hurt(game));
        Assert.NotEmpty(game.Host.Scene.FindAll<Blood>());
        Assert.NotEmpty(game.Host.Scene.FindAll<PopUpNumber>());

        // Held still, the scooter brakes to a stop; the police pull up in front of him and have their say.
        game.Host.RunUntil(() => game.Speed == 0f, "the scooter to stop for the police", 3f);
        Assert.False(Police(game).ActiveSelf);
        game.Host.RunUntil(() => Police(game).ActiveSelf, "the police to pull up", 3f);
        var said = game.ReadMessages();
        Assert.True(Police(game).ActiveSelf);
        Assert.All(Police(game).Transform.Children, c => Assert.True(c.Position.X > game.PlayerPosition.X + 2f, $"'{c.GameObject.Name}' is not in front of Mika."));
        game.Host.Release(road);
        Assert.Equal(Enumerable.Range(1, 4).Select(i => game.Text($"scooter_arrest_message_{i}")), said);

        // Arrested: the end, as in a death, and the retry rides the street again from the arch.
        game.Host.RunUntil(() => game.Screens.CurrentState is DeadUIState, "the death screen", 2f);
        // Null until the button exists, which lets the wait below poll for it; two buttons of that
        // name would throw.
        Button? Retry() => game.Host.Scene.FindAll<Button>().SingleOrDefault(b => b.Name == "Retry");
        game.Host.RunUntil(() => Retry() is not null, "the retry button", 5f);
        game.Host.Click(Retry()!.GetComponent<RectTransform>()!.ScreenRect.Center);
        game.Host.RunUntil(() => game.Screens.CurrentState is PlayUIState && game.Cover == 0f, "play again, in view", 10f);

        Assert.Equal("Street", game.Levels.CurrentLevelName);
        Assert.Equal(ArchEntrance, game.PlayerPosition);
        Assert.IsType<PlayerScooterState>(game.PlayerState);
        // Nobody hurt and the police away again show that the retry undid the ride and did not
        // only move the player back.
        Assert.Equal(0, Hurt(game));
        Assert.False(Police(game).ActiveSelf);
        game.Host.Press(Road(game));
        game.Host.RunFor(0.5f);
        Assert.True(game.Speed > 0f);
        game.AssertCleanLog();
    }

    [Fact]
    public void Ridden_with_care_the_street_ends_at_the_wall_where_the_fire_escape_leads_up_through_the_hatch_to_the_roofs()
    {
        var game = InTheStreet();

        game.RideCarefullyUntil(() => game.PlayerState is PlayerIdleState, "the end of the street");
        Assert.Equal(0, Hurt(game));
        Assert.Equal([game.Mika("street_end")], game.ReadMessages());
        Assert.Contains(game.Host.Sounds, s => s.ClipName == "brake");
        Assert.True(game.LevelObject("Parked Scooter").ActiveSelf);

        game.Climb(new Vector2(61.2f, -2.9f), "Fire Escape");
        Assert.True(game.PlayerPosition.Y > 0f);
        // Up there the view keeps to the street's picture: no sky past its top, no void past the end wall.
        Assert.Equal(3.2f, game.Camera.WorldRect.YMax, 3);
        Assert.Equal(64f, game.Camera.WorldRect.XMax, 3);
        // Going down and up again shows that the ladder works both ways; the second climb up is
        // needed because the hatch is used from the upper level.
        game.Climb(new Vector2(61.2f, 0.5f), "Ladder Down");
        Assert.Equal(-2.75f, game.PlayerPosition.Y);
        game.Climb(new Vector2(61.2f, -2.9f), "Fire Escape");

        game.UseFrom(new Vector2(62.6f, 0.5f), "Hatch");
        game.WaitForLevel(RoofTests.Roof);
        Assert.Contains(game.Host.Sounds, s => s.ClipName == "door_open");
        Assert.Equal(new Vector2(-13.0f, -2.75f), game.PlayerPosition);
        Assert.IsType<PlayerIdleState>(game.PlayerState);
        Assert.Equal(PlayUIState.QuestPrefix + game.Text("quest_roofs"), game.Quest);
        game.AssertCleanLog();
    }

    [Fact]
    public void Quit_in_the_street_the_game_goes_on_at_the_arch_on_the_scooter()
    {
        var game = InTheStreet();

        // Restarted hands back a second Playthrough, and the checks below look only at that one.
        var again = game.Restarted();

        Assert.Equal("Street", again.Levels.CurrentLevelName);
        Assert.Equal(ArchEntrance, again.PlayerPosition);
        Assert.IsType<PlayerScooterState>(again.PlayerState);
        Assert.Equal(0f, again.Speed);
        Assert.Equal(1f, again.Facing);
        again.Host.Press(Road(again));
        again.Host.RunFor(1f);
        Assert.True(again.PlayerPosition.X > ArchEntrance.X + 1f);
        again.AssertCleanLog();
    }
}
