using Duskwalk.Engine.Audio;
using Duskwalk.Engine.Objects;
using Duskwalk.Engine.Platform;
using Duskwalk.Game.Core;
using Duskwalk.Game.Damage;
using Duskwalk.Game.Presentation;

namespace Duskwalk.Game.UI;

/// <summary>
/// The player's settings: music and sound volume, typing speed, language, full screen, text size, and for those who
/// need them less blood, a gentler screen shake (or none) and captions of the sounds that matter. Each takes effect
/// the moment it is set and is kept in the preference store, so the next run starts with it. They are the player's,
/// not the saved game's: a new game leaves them as they are.
/// </summary>
public class SettingsManager : Behaviour
{
    public const string MusicVolumeKey = "music_volume";
    public const string SoundVolumeKey = "sound_volume";
    public const string TextSpeedKey = "text_speed";
    public const string TextSizeKey = "text_size";
    public const string ReduceBloodKey = "reduce_blood";
    public const string ScreenShakeKey = "screen_shake";
    public const string CaptionsKey = "captions";

    /// <summary>Volumes go from 0 (silent) to this (as recorded), in whole steps.</summary>
    public const int VolumeSteps = 10;

    /// <summary>How fast lines are typed at each step of the text speed, against the message screen's own pace.</summary>
    private static readonly float[] TextSpeeds = [0.5f, 0.75f, 1f, 1.5f, 3f];

    /// <summary>How large interface texts are at each step of the text size.</summary>
    private static readonly float[] TextSizes = [1f, 1.2f, 1.4f];

    /// <summary>How far the camera shakes at each step of the screen shake: full, gentle, none.</summary>
    private static readonly float[] ShakeStrengths = [1f, 0.35f, 0f];

    private const int NormalTextSpeed = 2;

    private static readonly string[] PlayerChoices =
    [
        TextManager.LanguageKey, PlatformServices.FullScreenKey, MusicVolumeKey, SoundVolumeKey, TextSpeedKey, TextSizeKey,
        ReduceBloodKey, ScreenShakeKey, CaptionsKey,
    ];

    /// <summary>After any setting changed, once it has taken effect.</summary>
    public event Action? Changed;

    /// <summary>The preference keys of the player's own choices: the language and every setting. Nothing else stored outlasts a new game.</summary>
    public static IReadOnlyList<string> Keys => PlayerChoices;

    public static int TextSpeedSteps => TextSpeeds.Length;

    public static int TextSizeSteps => TextSizes.Length;

    public static int ScreenShakeSteps => ShakeStrengths.Length;

    public int MusicVolume
    {
        get => Stored(MusicVolumeKey, VolumeSteps, VolumeSteps);
        set => Store(MusicVolumeKey, value, VolumeSteps);
    }

    public int SoundVolume
    {
        get => Stored(SoundVolumeKey, VolumeSteps, VolumeSteps);
        set => Store(SoundVolumeKey, value, VolumeSteps);
    }

    /// <summary>The typing speed's step, 0 the slowest; the middle one types at the message screen's own pace.</summary>
    public int TextSpeed
    {
        get => Stored(TextSpeedKey, NormalTextSpeed, TextSpeeds.Length - 1);
        set => Store(TextSpeedKey, value, TextSpeeds.Length - 1);
    }

    /// <summary>The text size's step, 0 as authored.</summary>
    public int TextSize
    {
        get => Stored(TextSizeKey, 0, TextSizes.Length - 1);
        set => Store(TextSizeKey, value, TextSizes.Length - 1);
    }

    /// <summary>Less blood: fewer, smaller drops.</summary>
    public bool ReduceBlood
    {
        get => Flag(ReduceBloodKey);
        set => SetFlag(ReduceBloodKey, value);
    }

    /// <summary>The screen shake's step: 0 full, 1 gentle, 2 none.</summary>
    public int ScreenShake
    {
        get => Stored(ScreenShakeKey, 0, ShakeStrengths.Length - 1);
        set => Store(ScreenShakeKey, value, ShakeStrengths.Length - 1);
    }

    /// <summary>Captions of the sounds that matter, as short lines on screen.</summary>
    public bool Captions
    {
        get => Flag(CaptionsKey);
        set => SetFlag(CaptionsKey, value);
    }

    /// <summary>The language: the text table's column, 1 Russian, 2 English, 3 Japanese. Setting it rebuilds the table, and texts shown follow.</summary>
    public int Language
    {
        get => Math.Clamp(Scene.Prefs.GetInt(TextManager.LanguageKey, TextManager.RussianColumn), TextManager.RussianColumn, TextManager.JapaneseColumn);
        set
        {
            var language = Math.Clamp(value, TextManager.RussianColumn, TextManager.JapaneseColumn);
            if (language == Language && Scene.Prefs.HasKey(TextManager.LanguageKey))
                return;
            Scene.Prefs.SetInt(TextManager.LanguageKey, language);
            Services.Get<TextManager>(this).CreateDictionary();
            Changed?.Invoke();
        }
    }

    public bool FullScreen
    {
        get => Scene.Platform.FullScreen;
        set
        {
            if (value == Scene.Platform.FullScreen)
                return;
            Scene.Platform.FullScreen = value;
            Changed?.Invoke();
        }
    }

    // After every Awake, so the message screen it speeds up is there to be found.
    protected override void Start()
    {
        Mend(MusicVolumeKey, VolumeSteps);
        Mend(SoundVolumeKey, VolumeSteps);
        Mend(TextSpeedKey, TextSpeeds.Length - 1);
        Mend(TextSizeKey, TextSizes.Length - 1);
        Mend(ReduceBloodKey, 1);
        Mend(ScreenShakeKey, ShakeStrengths.Length - 1);
        Mend(CaptionsKey, 1);
        Apply();
    }

    /// <summary>A stored value out of range (an edited or damaged store) is said and replaced by the nearest allowed.</summary>
    private void Mend(string key, int max)
    {
        if (!Scene.Prefs.HasKey(key))
            return;
        var stored = Scene.Prefs.GetInt(key);
        var mended = Math.Clamp(stored, 0, max);
        if (stored == mended)
            return;
        Scene.Log.Warning($"Stored setting {key} is {stored}, outside 0 to {max}: {mended} is used.");
        Scene.Prefs.SetInt(key, mended);
    }

    private int Stored(string key, int fallback, int max) => Math.Clamp(Scene.Prefs.GetInt(key, fallback), 0, max);

    // A setting that is on or off, off unless the player switched it on.
    private bool Flag(string key) => Stored(key, 0, 1) == 1;

    private void SetFlag(string key, bool on) => Store(key, on ? 1 : 0, 1);

    private void Store(string key, int value, int max)
    {
        Scene.Prefs.SetInt(key, Math.Clamp(value, 0, max));
        Apply();
        Changed?.Invoke();
    }

    /// <summary>Makes the stored settings the ones in effect.</summary>
    private void Apply()
    {
        Scene.Audio.SetGroupVolume(AudioGroup.Music, (float)MusicVolume / VolumeSteps);
        Scene.Audio.SetGroupVolume(AudioGroup.Sound, (float)SoundVolume / VolumeSteps);
        Scene.Ui.TextScale = TextSizes[TextSize];
        if (Scene.Find<MessageUIState>() is { } messages)
            messages.TypingSpeed = TextSpeeds[TextSpeed];
        if (Scene.Find<BloodController>() is { } blood)
            blood.Reduced = ReduceBlood;
        if (Scene.Find<CameraShaker>() is { } shaker)
            shaker.Strength = ShakeStrengths[ScreenShake];
        if (Scene.Find<Presentation.Captions>() is { } captions)
            captions.On = Captions;
    }
}
