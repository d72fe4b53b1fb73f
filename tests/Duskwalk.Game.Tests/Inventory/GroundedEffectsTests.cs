/*
 * Lets a crowbar fall onto box floors in a running scene and checks its landing by the thuds
 * played, the camera shake, its resting height and the components left on it. Both tests build
 * their floors and crowbar with the same helpers, so the heights they expect follow from the box
 * sizes there.
 */
using System.Numerics;
using Duskwalk.Engine.Audio;
using Duskwalk.Engine.Objects;
using Duskwalk.Engine.Physics;
using Duskwalk.Game.Interaction;
using Duskwalk.Game.Inventory;
using Duskwalk.Game.Presentation;
using Duskwalk.Game.Tests.Fixtures;

namespace Duskwalk.Game.Tests.Inventory;

/// <summary>A thrown or dropped thing landing: once, with a thud and a shake, and then it lies still and can be walked past.</summary>
public class GroundedEffectsTests
{
    private readonly GameFixture _game = new();
    private readonly AudioClip _thud = AudioClip.Silence("thud", 0.1f);

    /// <summary>
    /// The box is 1 high and centred half a unit lower, so its upper face lies at the given height:
    /// top -3 puts the centre at -3.5.
    /// </summary>
    private GameObject Floor(string name, float top, float width = 20f) =>
        _game.Object(name).At(0, top - 0.5f).With<BoxCollider>(b => b.Size = new Vector2(width, 1f)).Build();

    /// <summary>
    /// At 0.25 high, the box rests with its centre 0.125 above a floor.
    /// </summary>
    private GameObject Crowbar(float y) => _game.Object("Crowbar").At(0, y)
        .With<BoxCollider>(b => b.Size = new Vector2(1f, 0.25f))
        .With<Solid>()
        .With<GroundedEffects>(g => g.Set("_sound", _thud).Set("_shakeLevel", ShakeLevel.Big))
        .Build();

    private int Thuds => _game.Scene.Audio.Played.Count(s => s.ClipName == "thud");

    [Fact]
    public void A_falling_item_lands_once_with_its_sound_and_shake_then_is_no_body_and_no_obstacle()
    {
        Floor("Floor", 0f);
        var crowbar = Crowbar(2f);
        var shaker = _game.Manager<CameraShaker>();

        _game.Host.RunUntil(() => Thuds > 0, "the body to land", 5f);
        Assert.True(shaker.Shaking);
        Assert.Equal(0.07f, shaker.Offset);
        _game.Step();
        var restY = crowbar.Transform.Position.Y;
        _game.Host.RunFor(2f);

        Assert.Equal(1, Thuds);
        Assert.Equal(0.125f, restY, 2);
        // Compared exactly, not rounded: with its body gone, two more seconds must not move it at
        // all.
        Assert.Equal(restY, crowbar.Transform.Position.Y);
        Assert.Null(crowbar.GetComponent<Rigidbody>());
        Assert.Null(crowbar.GetComponent<Solid>());
        Assert.True(crowbar.GetComponent<BoxCollider>()!.IsTrigger);
    }

    [Fact]
    public void A_touch_in_its_first_moment_is_not_a_landing_and_the_first_later_one_is()
    {
        Floor("Floor", -3f);
        var ledge = Floor("Ledge", 0f, width: 2f);
        // Placed at 0.125, it touches the ledge from the start. That early touch must neither thud
        // nor take its body away.
        var crowbar = Crowbar(0.125f);

        _game.Host.RunFor(0.5f);
        Assert.Equal(0, Thuds);
        Assert.NotNull(crowbar.GetComponent<Rigidbody>());

        // With the ledge gone it drops to the floor at -3 and rests at -3 + 0.125 = -2.875.
        ledge.SetActive(false);
        _game.Host.RunFor(2f);

        Assert.Equal(1, Thuds);
        Assert.Equal(-2.875f, crowbar.Transform.Position.Y, 2);
    }
}
