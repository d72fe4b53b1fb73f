namespace Duskwalk.Game.Presentation;

/// <summary>Plays one sound and removes its object in the first frame the sound is no longer playing.</summary>
public class SoundPlayer : AudioPlayer
{
    protected override void Update()
    {
        if (IsPlaying())
            return;
        RaiseSoundStopped();
        Scene.Destroy(GameObject);
    }
}
