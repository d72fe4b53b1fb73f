/*
 * Sets up a level with music, a fade, a camera that follows and shakes, and a script waiting on a
 * sound, then checks that rounds of thirty frames allocate nothing. The sound, fade and shake are
 * given large values so that they are still at work while the frames are measured.
 */
using System.Numerics;
using Duskwalk.Engine.Audio;
using Duskwalk.Engine.Hosting;
using Duskwalk.Engine.Rendering;
using Duskwalk.Game.Interaction;
using Duskwalk.Game.Presentation;
using Duskwalk.Game.Presentation.Actions;
using Duskwalk.Game.Tests.Fixtures;
using Duskwalk.Game.Tests.Progress;

namespace Duskwalk.Game.Tests.Presentation;

public class SteadyPresentationFrameTests
{
    [Fact]
    public void Frames_of_following_shaking_fading_and_waiting_on_sounds_allocate_nothing()
    {
        var world = new LevelWorld();
        var game = world.Game;
        AudioSetup.AddMusicPlayer(game);
        FadeSetup.AddFadeManager(game, out _);
        game.Object("Main Camera").At(0f, 0f, -10f)
            .With<Camera>()
            .With<CameraShaker>(out var shaker)
            .With<CameraFollow>(f => f.Set("_playerPositionInitialized", world.PositionInitialized).Set("_positionShift", new Vector2(2f, 1f)))
            .With<ViewportScaler>()
            .Build();
        var hum = AudioClip.Silence("hum", 60f);
        game.Object("Radio").With<Interactive>(out var radio)
            .With<PlaySoundAction>(a => a.Set("_sound", hum).Set("_waitComplete", true))
            .Build();
        world.Levels.OpenLevel(world.Level("Flat", [(1, 3f, -1f)]), 1);
        game.Manager<AudioManager>().PlayMusic(hum, 0.25f);
        game.Scene.Find<FadeManager>()!.FadeIn(30f, true);
        radio.Interact();
        // Ten frames pass before the count, which keeps what the effects allocate on starting out
        // of the measure.
        game.Step(10);

        shaker.ShakeCustom(100f, 0.1f);
        Assert.Equal(0, Allocations.LeastPerRound(() => game.Step(30)));
        // Guards the result: had the shake ended early, the zero would say nothing about shaking
        // frames.
        Assert.True(shaker.Shaking);
    }
}
