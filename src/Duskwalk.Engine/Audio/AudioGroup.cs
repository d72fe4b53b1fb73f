namespace Duskwalk.Engine.Audio;

/// <summary>Which of the player's two volumes a sound answers to.</summary>
public enum AudioGroup
{
    /// <summary>Effects, voices, the interface's clicks.</summary>
    Sound,

    Music,
}
