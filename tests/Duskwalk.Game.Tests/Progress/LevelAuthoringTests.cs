/*
 * Loads a small but complete game from YAML text and plays one door in it, so content names,
 * references and numbers are tested together with the components that read them. ContentFiles
 * writes the constants to files and loads them into the host's scene; the test then opens Flat,
 * uses its door, waits for Street and checks player, camera and cover. The PlayerPlaced asset
 * links the two halves: EntrancePlacer and CameraFollow must both refer to it.
 */
using System.Numerics;
using Duskwalk.Engine.Hosting;
using Duskwalk.Engine.Mathematics;
using Duskwalk.Engine.Rendering;
using Duskwalk.Engine.UI;
using Duskwalk.Game.Interaction;
using Duskwalk.Game.Progress;
using Duskwalk.Game.Tests.Fixtures;

namespace Duskwalk.Game.Tests.Progress;

/// <summary>Levels, entrances, the camera and the fade cover as scene authors write them in content files.</summary>
public class LevelAuthoringTests
{
    /// <summary>
    /// The player starts at x = -20, away from both entrances, so its later positions can only come
    /// from being placed. The cover starts fully transparent and black; the dark red seen during
    /// the fade is FadeManager's colour.
    /// </summary>
    private const string Scene = """
        name: Scene
        objects:
          - name: Managers
            components:
              - LevelManager: {}
              - DisabledObjects: {}
              - InventorySelectedItem: {}
              - CameraShaker: {}
              - AudioManager: { _soundPlayer: template:SoundPlayer, _musicPlayer: template:MusicPlayer }
              - InputBlockManager: { _gameInputBlocker: template:InputBlocker }
              - FadeManager: { _filledScreenImage: "#cover/Image", _color: [0.1, 0, 0, 1] }
          - name: Player
            position: [-20, 0]
            components:
              - Player: {}
              - SightDirection: { _directionObject: "#body" }
              - EntrancePlacer: { _positionInitialized: asset:PlayerPlaced }
            objects:
              - name: Body
                id: body
          - name: Main Camera
            position: [0, 0, -10]
            components:
              - Camera: {}
              - CameraShaker: {}
              - CameraFollow: { _playerPositionInitialized: asset:PlayerPlaced, _positionShift: [2, 1] }
              - ViewportScaler: { _targetScreenWidth: 16, _targetScreenHeight: 9 }
          - name: Canvas
            components:
              - Canvas: { _referenceResolution: [1280, 720] }
            objects:
              - name: Cover
                id: cover
                components:
                  - Image: { _color: [0, 0, 0, 0] }
                  - RectTransform: { _anchorMin: [0, 0], _anchorMax: [1, 1] }
        """;

    /// <summary>
    /// The door asks for entrance 2, which exists only in Street, and each fade lasts a quarter of
    /// a second.
    /// </summary>
    private const string Flat = """
        name: Flat
        objects:
          - name: Way in
            position: [3, 0]
            components:
              - Entrance: { _number: 1 }
          - name: Soundtrack
            components:
              - OST: {}
          - name: Door
            components:
              - Interactive: {}
              - ScreenshakeAction: { _shakeLevel: Small }
              - OpenLevelAction: { _level: level:Street, _entranceNumber: 2, _fadeInSeconds: 0.25, _fadeOutSeconds: 0.25 }
        """;

    /// <summary>
    /// The root stands at x = 100, so the entrance's local 10 becomes 110 in the world and a mix-up
    /// of local and world positions would show. The negative x scale makes the player face left.
    /// </summary>
    private const string Street = """
        name: Street
        position: [100, 0]
        objects:
          - name: From the flat
            position: [10, -1]
            scale: [-1, 1]
            components:
              - Entrance: { _number: 2 }
        """;

    [Fact]
    public void An_authored_door_takes_the_player_through_a_fade_to_the_next_level_and_the_camera_follows()
    {
        using var files = new ContentFiles()
            .Write("scene.yaml", Scene)
            .Write("levels/flat.yaml", Flat)
            .Write("levels/street.yaml", Street)
            .Write("assets/PlayerPlaced.yaml", "name: PlayerPlaced\nBoolSO: {}\n")
            .Write("templates/SoundPlayer.yaml", "name: SoundPlayer\ncomponents:\n  - SoundPlayer: {}\n")
            .Write("templates/MusicPlayer.yaml", "name: MusicPlayer\ncomponents:\n  - MusicPlayer: {}\n  - AudioSource: { _loop: true }\n")
            .Write("templates/InputBlocker.yaml", "name: InputBlocker\ncomponents:\n  - GameInputBlocker: {}\n");
        var host = new TestHost();
        // A 4:3 screen against the 16:9 target, so the viewport has to be letterboxed.
        host.Scene.Screen.Resize(1024, 768);
        var content = files.Load(host.Scene);
        var levels = host.Scene.Find<LevelManager>()!;
        var player = host.Scene.Find<Duskwalk.Game.Player.Player>()!.Transform;
        var camera = host.Scene.Find<Camera>()!;
        // Finds the cover because it is the only Image in the authored scene; another one would
        // make this lookup ambiguous.
        var cover = host.Scene.Find<Image>()!;

        levels.OpenLevel(content.Levels["Flat"], 1);
        host.Step();
        Assert.Equal(new Vector3(3f, 0f, 0f), player.Position);
        // The player's (3, 0) plus the authored shift (2, 1), with the camera keeping its own z of
        // -10.
        Assert.Equal(new Vector3(5f, 1f, -10f), camera.Transform.Position);
        // At 16:9 a width of 1024 needs a height of 576, which is 0.75 of 768; the remaining 0.25
        // is split into bars of 0.125 above and below.
        Assert.Equal(new RectF(0f, 0.125f, 1f, 0.75f), camera.Rect);

        // The door is taken from the open copy, as the template in content.Levels is not the one
        // in play.
        levels.CurrentLevel!.GetComponentInChildren<Interactive>()!.Interact();
        host.RunUntil(() => levels.CurrentLevelName == "Street", "the street to open");
        Assert.Equal(new Color(0.1f, 0f, 0f, 1f), cover.Color);
        // Twice the fade-out time, so the cover has cleared and the camera has come to rest before
        // the exact comparisons.
        host.RunFor(0.5f);

        Assert.Equal(new Vector3(110f, -1f, 0f), player.Position);
        // Facing left turns the horizontal shift round: 110 - 2 = 108, while the vertical one
        // still adds, -1 + 1 = 0.
        Assert.Equal(new Vector3(108f, 0f, -10f), camera.Transform.Position);
        Assert.Equal(0f, cover.Color.A);
        Assert.Empty(host.Errors);
    }
}
