using Duskwalk.Engine.Audio;
using Duskwalk.Engine.Objects;
using Duskwalk.Game.Core;

namespace Duskwalk.Game.Presentation;

/// <summary>
/// A level's soundtrack: placed in a level template, it starts the level's music when the level opens,
/// unless music is already playing.
/// </summary>
public class OST : Behaviour
{
    public const float Volume = 0.25f;

    [Authored] private AudioClip? _music;

    private ILevels? _levelManager;
    private AudioManager? _audioManager;
    private bool _levelClosing;

    protected override void Awake()
    {
        _levelManager = Services.Get<ILevels>(this);
        _audioManager = Services.Get<AudioManager>(this);
    }

    protected override void OnEnable()
    {
        _levelManager!.LevelClosed += OnLevelClosed;
        _levelManager.LevelOpened += OnLevelOpened;
    }

    protected override void OnDisable()
    {
        if (_levelManager is not { IsDestroyed: false })
            return;
        _levelManager.LevelClosed -= OnLevelClosed;
        _levelManager.LevelOpened -= OnLevelOpened;
    }

    // The level being left is still there while the next one opens. Its soundtrack must stay out of
    // that opening, or the old level's music would start first and keep the new level's from starting.
    private void OnLevelClosed() => _levelClosing |= IsIn(_levelManager!.CurrentLevel);

    private void OnLevelOpened()
    {
        if (_levelClosing)
            return;
        if (_music is not null && !_audioManager!.MusicIsPlaying())
            _audioManager.PlayMusic(_music, Volume);
    }

    private bool IsIn(GameObject? level)
    {
        if (level is null)
            return false;
        for (var t = Transform; t is not null; t = t.Parent)
            if (t.GameObject == level)
                return true;
        return false;
    }
}
