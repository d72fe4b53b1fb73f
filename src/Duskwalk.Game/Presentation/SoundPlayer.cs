namespace Duskwalk.Game.Presentation;

/// <summary>Plays one sound and removes its object in the first frame the sound is no longer playing.</summary>
public class SoundPlayer : AudioPlayer
{
    protected override void Update()
    {
        // A player removed by clip has gone quiet on purpose: it does not report an ending.
        if (!IsLive || IsPlaying())
            return;
        RaiseSoundStopped();
        Remove();
    }
}
