using Duskwalk.Engine.Audio;
using Duskwalk.Game.Presentation;
using Duskwalk.Game.Tests.Fixtures;

namespace Duskwalk.Game.Tests.Presentation;

public static class AudioSetup
{
    /// <summary>Gives the fixture's audio manager a music-player template, which the shared fixture leaves out.</summary>
    public static void AddMusicPlayer(GameFixture game)
    {
        var template = game.Scene.CreateTemplate("Music Player");
        template.AddComponent<MusicPlayer>();
        game.Manager<AudioManager>().Set("_musicPlayer", template);
    }
}
