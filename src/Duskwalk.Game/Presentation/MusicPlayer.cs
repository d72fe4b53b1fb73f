namespace Duskwalk.Game.Presentation;

/// <summary>
/// Plays a piece of music until it is stopped; it never removes itself, even when its clip ends. It holds
/// still while the application is paused or in the background.
/// </summary>
public class MusicPlayer : AudioPlayer
{
    protected override void OnApplicationFocus(bool focused)
    {
        if (focused)
            Resume();
        else
            Pause();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
            Pause();
        else
            Resume();
    }
}
