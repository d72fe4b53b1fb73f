using Duskwalk.Engine.Objects;
using Duskwalk.Engine.Runtime;
using Duskwalk.Game.Core;
using Duskwalk.Game.Presentation.Actions;

namespace Duskwalk.Game.Progress;

/// <summary>
/// Keeps the one open level: a copy of a level template at the top of the scene. Objects that belong to
/// the level (blood marks, action cursors) are placed under <see cref="CurrentLevel"/> so they go with it.
/// </summary>
public class LevelManager : Behaviour, ILevels
{
    private GameObject? _currentLevel;
    private string _currentLevelName = "";
    private int _entranceNumber;

    /// <summary>Raised after the current level has been told to go (it stays until the end of the frame).</summary>
    public event Action? LevelClosed;

    /// <summary>Raised after the new level copy exists and all its components have been created.</summary>
    public event Action? LevelOpened;

    public GameObject? CurrentLevel => _currentLevel;

    /// <summary>The template's name: the level's identity for saving and for the disabled-objects record.</summary>
    public string CurrentLevelName => _currentLevelName;

    public int EntranceNumber => _entranceNumber;

    /// <summary>Closes the current level and opens a copy of <paramref name="level"/>, to be entered at the numbered entrance.</summary>
    public void OpenLevel(GameObject level, int entranceNumber)
    {
        if (level is null)
            throw new ArgumentNullException(nameof(level), $"{Name} was asked to open no level.");
        if (GameObject.Exists(_currentLevel))
            Scene.Destroy(_currentLevel);
        LevelClosed?.Invoke();

        // Named before the copy is made: its interactives ask the disabled-objects record, which is keyed
        // by the current level's name, while they are being created.
        _currentLevelName = level.Name;
        _entranceNumber = entranceNumber;
        _currentLevel = Scene.Instantiate(level);
        AnalyticsAction.Log(Scene, level.Name);
        LevelOpened?.Invoke();
    }

    /// <summary>
    /// Puts a fresh copy of <paramref name="level"/> (the open level's template read again) in place of the open
    /// level's copy, keeping its name and entrance. Nothing closes or opens, so nobody is told: the player stays
    /// where he stands. Returns the new copy.
    /// </summary>
    public GameObject ReplaceOpenLevel(GameObject level)
    {
        ArgumentNullException.ThrowIfNull(level);
        if (level.Name != _currentLevelName)
            throw new ArgumentException($"'{level.Name}' is not the open level '{_currentLevelName}'.", nameof(level));
        if (GameObject.Exists(_currentLevel))
            Scene.Destroy(_currentLevel);
        _currentLevel = Scene.Instantiate(level);
        return _currentLevel;
    }
}
