namespace Duskwalk.Game.UI;

/// <summary>What a row of the settings screen sets.</summary>
public enum SettingKind
{
    MusicVolume,
    SoundVolume,
    TextSpeed,
    Language,
    FullScreen,
    TextSize,
    ReduceBlood,
    ScreenShake,
    Captions,

    /// <summary>Not a setting: the row that leads back to the menu.</summary>
    Back,
}
