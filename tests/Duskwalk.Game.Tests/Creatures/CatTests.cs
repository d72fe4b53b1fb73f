/*
 * Drives a cat through sitting, walking to a spot and eating, and checks its state, clip, position
 * and facing after each message. MakeCat builds the cat with its spots, Tell sends it "Shhh" or
 * "Feed", and stepping the game then moves it. A "Shhh" that finds a spot switches the state
 * within the call, while the movement itself needs physics steps. The level-file test builds its
 * cat from YAML instead and steps a Scene of its own, so the fixture's frame length plays no part
 * there.
 */
using System.Numerics;
using Duskwalk.Engine.Animation;
using Duskwalk.Engine.Diagnostics;
using Duskwalk.Engine.Objects;
using Duskwalk.Engine.Rendering;
using Duskwalk.Engine.Runtime;
using Duskwalk.Game.Core;
using Duskwalk.Game.Creatures;
using Duskwalk.Game.Interaction;
using Duskwalk.Game.Interaction.Actions;
using Duskwalk.Game.Tests.Fixtures;

namespace Duskwalk.Game.Tests.Creatures;

/// <summary>
/// Biscuit the cat, as a scene carries it: its three states, its clips by name, and spots to trot to.
/// A frame here is one physics step, so each frame covers 5% of the remaining way.
/// </summary>
public class CatTests
{
    private readonly GameFixture _game = new();

    public CatTests()
    {
        _game.Host.FrameSeconds = _game.Scene.Time.FixedDeltaTime;
    }

    /// <summary>
    /// Each spot becomes a scene object of its own whose Transform goes into the walk state's list.
    /// The cat is left at the origin, so a spot's coordinates are also its offset from the cat, and
    /// passing no spots gives an empty list.
    /// </summary>
    private GameObject MakeCat(float scaleX = 1f, params Vector3[] spots)
    {
        var points = new List<Transform?>();
        for (var i = 0; i < spots.Length; i++)
            points.Add(_game.Object("Spot " + i).At(spots[i].X, spots[i].Y, spots[i].Z).Build().Transform);
        var builder = _game.Object("Biscuit")
            .With<SpriteRenderer>()
            .With<Animator>(a => a.Controller = Controller())
            .With<StateMachine>(out var machine)
            .With<CatIdleState>(out var idle)
            .With<CatWalkState>(w => w.Set("_targetPoints", points))
            .With<CatEatState>();
        // The scale goes on the template before Build, so a cat made with -1 is already mirrored
        // when its states start.
        builder.Template.Transform.LocalScale = new Vector3(scaleX, 1f, 1f);
        machine.Set("_startState", idle);
        return builder.Build();
    }

    /// <summary>
    /// The controller gets no transitions, so a change in the playing name has to come from a cat
    /// state playing its clip by name.
    /// </summary>
    private static AnimatorController Controller()
    {
        var controller = new AnimatorController { Name = "Cat", DefaultState = CatIdleState.AnimationName };
        foreach (var name in new[] { CatIdleState.AnimationName, CatWalkState.AnimationName, CatEatState.AnimationName })
            controller.States.Add(new AnimatorState(new AnimationClip(name, [new Sprite(name, new Texture(name, 10, 10))])));
        return controller;
    }

    private static State? Current(GameObject cat) => cat.GetComponent<StateMachine>()!.CurrentState;

    private static string? Playing(GameObject cat) => cat.GetComponent<Animator>()!.CurrentStateName;

    /// <summary>A state's physics steps begin once it has started, so a first walk may wait a frame.</summary>
    private void StepUntilMoved(GameObject cat)
    {
        // Tries two steps at most and returns without complaint if the cat has not moved, so
        // callers must check the position themselves.
        var from = cat.Transform.Position;
        for (var i = 0; i < 2 && cat.Transform.Position == from; i++)
            _game.Step();
    }

    /// <summary>Scenes reach the cat by name, with the send-message action.</summary>
    private void Tell(GameObject cat, string message)
    {
        var script = _game.Object("Script " + message).With<Interactive>(out var interactive)
            .With<SendMessageAction>(a => a.Set("_objects", new List<GameObject?> { cat }).Set("_methodName", message))
            .Build();
        interactive.Interact();
        // The message has been delivered by the time Interact returns, so the script can go at
        // once; tests that call Tell in a loop then leave no scripts behind.
        _game.Scene.Destroy(script);
    }

    [Fact]
    public void Shushed_the_cat_glides_ever_slower_to_its_spot_snaps_onto_it_and_sits_again()
    {
        var cat = MakeCat(1f, new Vector3(4f, 2f, 0f));
        Assert.IsType<CatIdleState>(Current(cat));
        Assert.Equal(CatIdleState.AnimationName, Playing(cat));

        Tell(cat, "Shhh");
        Assert.IsType<CatWalkState>(Current(cat));
        Assert.Equal(CatWalkState.AnimationName, Playing(cat));

        StepUntilMoved(cat);
        var first = cat.Transform.Position;
        // 5% of the way from the origin to (4, 2) is (0.2, 0.1). The next step covers 5% of the
        // remaining 3.8, which is 0.19, so the steps shrink.
        Assert.Equal(0.2f, first.X, 4);
        Assert.Equal(0.1f, first.Y, 4);
        _game.Step();
        var second = cat.Transform.Position.X - first.X;
        Assert.Equal((4f - first.X) * 0.05f, second, 4);
        Assert.True(second < first.X, "the cat slows down as it nears the spot");

        // The last step before the snap still leaves it more than 0.1 away, and the snap lands it exactly.
        Vector3 before;
        // Keeps the position from before each step, so once the state changes it holds the last
        // place before the snap. The 5 second limit ends the loop if the cat never arrives.
        do
        {
            before = cat.Transform.Position;
            _game.Step();
        }
        while (Current(cat) is CatWalkState && _game.Scene.Time.Time < 5f);

        Assert.IsType<CatIdleState>(Current(cat));
        // A step that began farther off than 0.1 / 0.95 would still leave more than 0.1 to go, so
        // the snap cannot come from there. Starting 4.47 away, 74 steps leave about 0.1005, and
        // the 75th would leave about 0.095, so it snaps.
        Assert.InRange(Vector3.Distance(before, new Vector3(4f, 2f, 0f)), 0.1f, 0.1f / 0.95f);
        Assert.Equal(new Vector3(4f, 2f, 0f), cat.Transform.Position);
        Assert.Equal(CatIdleState.AnimationName, Playing(cat));
    }

    /// <summary>
    /// The facing is the sign of the spot's x offset whatever the scale was before: a cat at -1
    /// with its spot at x = 3 ends at 1. In the last two rows the offset is 0, which has no side,
    /// so the old scale stays.
    /// </summary>
    [Theory]
    [InlineData(1f, 3f, 0f, 1f)]
    [InlineData(1f, -3f, 0f, -1f)]
    [InlineData(-1f, 3f, 0f, 1f)]
    [InlineData(-1f, -3f, 0f, -1f)]
    [InlineData(-1f, 0f, 3f, -1f)]
    [InlineData(1f, 0f, -3f, 1f)]
    public void The_cat_turns_by_its_own_scale_to_face_its_spot_and_keeps_its_facing_for_one_straight_above_or_below(
        float scaleX, float spotX, float spotY, float facing)
    {
        var cat = MakeCat(scaleX, new Vector3(spotX, spotY, 0f));

        Tell(cat, "Shhh");

        // Checked without a step in between, because the cat turns on entering the walk and not on
        // its first move.
        Assert.Equal(facing, cat.Transform.LocalScale.X);
    }

    [Fact]
    public void A_spot_where_the_cat_stands_is_never_picked()
    {
        // Two of the three spots lie under the cat, so a pick made among all of them would soon
        // show up over thirty rounds.
        var cat = MakeCat(1f, Vector3.Zero, new Vector3(5f, 0f, 0f), Vector3.Zero);

        for (var i = 0; i < 30; i++)
        {
            // Back to the origin each round, or the spots there would no longer be underfoot and
            // could be picked.
            cat.Transform.Position = Vector3.Zero;
            Tell(cat, "Shhh");
            StepUntilMoved(cat);
            Assert.IsType<CatWalkState>(Current(cat));
            // Only the spot at x = 5 is left to pick, and 5% of 5 is 0.25.
            Assert.Equal(0.25f, cat.Transform.Position.X, 4);
        }
    }

    [Fact]
    public void Shushed_again_on_the_way_the_cat_picks_anew_and_goes_on_from_where_it_is()
    {
        var cat = MakeCat(1f, new Vector3(-4f, 0f, 0f), new Vector3(4f, 0f, 0f));
        Tell(cat, "Shhh");
        StepUntilMoved(cat);
        _game.Settle();
        var midway = cat.Transform.Position;

        Tell(cat, "Shhh");
        _game.Step();

        Assert.IsType<CatWalkState>(Current(cat));
        Assert.Equal(CatWalkState.AnimationName, Playing(cat));
        // Either side may be picked, so the test asks only that the cat moved and that its scale
        // has the sign of that move.
        var step = cat.Transform.Position.X - midway.X;
        Assert.True(MathF.Abs(step) > 0f);
        Assert.Equal(MathF.Sign(step), cat.Transform.LocalScale.X);
    }

    [Fact]
    public void Fed_on_its_way_the_cat_stops_where_it_is_and_eats_until_told_otherwise()
    {
        var cat = MakeCat(1f, new Vector3(4f, 0f, 0f));
        Tell(cat, "Shhh");
        _game.Settle();
        var there = cat.Transform.Position;

        Tell(cat, "Feed");
        _game.Settle();

        Assert.IsType<CatEatState>(Current(cat));
        Assert.Equal(CatEatState.AnimationName, Playing(cat));
        Assert.Equal(there, cat.Transform.Position);

        // Eating does not end by itself here; a new "Shhh" takes the cat straight from eating to
        // walking.
        Tell(cat, "Shhh");
        Assert.IsType<CatWalkState>(Current(cat));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void A_cat_with_no_spot_away_from_it_says_so_and_stays_sitting_instead_of_hanging_the_game(int spotsHere)
    {
        // The array's entries default to (0, 0, 0), where the cat stands, so 2 means two spots
        // underfoot and 0 means an empty list.
        var spots = new Vector3[spotsHere];
        var cat = MakeCat(1f, spots);
        _game.Host.ExpectWarning("the CatWalkState has no spot away from where the cat stands");

        Tell(cat, "Shhh");
        _game.Step();

        Assert.IsType<CatIdleState>(Current(cat));
        Assert.Equal(CatIdleState.AnimationName, Playing(cat));
        Assert.True(_game.Scene.Log.Contains("'Biscuit': the CatWalkState has no spot away from where the cat stands; the cat stays idle.", LogLevel.Warning));
    }

    [Fact]
    public void A_cat_authored_in_a_level_file_trots_to_its_spot_when_shushed()
    {
        using var files = new ContentFiles().Write("scene.yaml", """
            name: Scene
            objects:
              - name: Bowl
                id: bowl
                position: [-3, 0]
              - name: Biscuit
                id: cat
                components:
                  - StateMachine: { _startState: "#cat/CatIdleState" }
                  - CatIdleState: {}
                  - CatWalkState: { _targetPoints: ["#bowl/Transform"] }
                  - CatEatState: {}
            """);
        var scene = new Scene();
        // Biscuit is the second object in the file, hence child 1. The file gives the cat no
        // Animator, so the walk has to work without a clip to play.
        var cat = files.Load(scene).SceneRoot!.Transform.GetChild(1).GameObject;

        cat.SendMessageWithoutArgument("Shhh");
        // From 3 units away, 5% a step comes within 0.1 after about 67 steps, so 200 leaves ample
        // room and still ends the loop if the cat never arrives.
        for (var i = 0; i < 200 && Current(cat) is CatWalkState; i++)
            scene.Step(scene.Time.FixedDeltaTime);

        Assert.IsType<CatIdleState>(Current(cat));
        Assert.Equal(new Vector3(-3f, 0f, 0f), cat.Transform.Position);
        Assert.Equal(-1f, cat.Transform.LocalScale.X);
    }
}
