using System.Numerics;
using Duskwalk.Engine.Audio;
using Duskwalk.Engine.Content;
using Duskwalk.Engine.Objects;
using Duskwalk.Engine.Physics;
using Duskwalk.Engine.Runtime;
using Duskwalk.Game.Core;
using Duskwalk.Game.Damage;
using Duskwalk.Game.Interaction.Actions;
using Duskwalk.Game.Presentation;
using Duskwalk.Game.UI;

namespace Duskwalk.Game.Player;

/// <summary>
/// The player riding the scooter straight ahead: holding the pointer (or the way ahead, Enter or the pad's A: see
/// <see cref="Controls.Holding"/>) speeds up, letting go brakes. Running
/// into passers-by faster than the safe speed hurts them; too many such hits bring the police, brake the
/// scooter to a stop and end the game like a death. Each hit short of that has the rider say so and brake, so a
/// player learns what the hits cost before the last one. The police's arrival is told to the scene by a signal,
/// for the room to show them. Speed, hits and the braking survive getting off and on.
/// </summary>
public class PlayerScooterState : State
{
    public const string AnimationFlag = "Scooter";

    /// <summary>What one harmful collision takes from a passer-by.</summary>
    public const int HitDamage = 4;

    /// <summary>Seconds between the police arriving and their words.</summary>
    public const float ArrestDelay = 3f;

    /// <summary>The signal sent to the scene as the police speak, so the room can show them pulling up.</summary>
    public const string PoliceSignal = "Police";

    [TextKey] private static readonly string[] ArrestMessages =
        ["scooter_arrest_message_1", "scooter_arrest_message_2", "scooter_arrest_message_3", "scooter_arrest_message_4"];

    /// <summary>Top speed, scene units per second.</summary>
    [Authored] private float _maxSpeed;

    /// <summary>Speed gained per second with the pointer held, and lost per second with it free.</summary>
    [Authored] private float _gainSpeed;

    /// <summary>A collision at or below this speed does no harm.</summary>
    [Authored] private float _safeSpeed;

    /// <summary>How far ahead the camera looks while riding.</summary>
    [Authored] private float _cameraFollowXShift;

    /// <summary>Harmful collisions that end the ride in an arrest.</summary>
    [Authored] private int _maxCitizenHits;

    [Authored] private AudioClip? _engineSound;

    /// <summary>Engine volume at top speed; it follows the speed below that.</summary>
    [Authored, ValueRange(0, 1)] private float _maxEngineSoundVolume;

    [Authored] private AudioClip? _hitSound;

    [Authored] private AudioClip? _policeSound;

    /// <summary>The caption of the police's sound (a siren), for players who read what they cannot hear.</summary>
    [Authored, TextKey] private string _policeCaptionKey = "";

    /// <summary>
    /// What the rider says after each harmful hit short of the arrest, the first line after the first hit. A
    /// knock-down at speed is over in a blink (a number over a passer-by), so without a word the arrest seems to
    /// come from nowhere; while the line shows, the scooter brakes.
    /// </summary>
    [Authored, TextKey] private List<string> _hitLineKeys = [];

    /// <summary>Who says the hit lines.</summary>
    [Authored, TextKey] private string _hitSpeakerKey = "";

    private readonly Action _showArrestMessages;
    private readonly Action _onMessageClosed;
    private readonly Action _onHitLineClosed;
    private readonly string[] _hitLine = [""];
    private float _currentSpeed;
    private Vector2 _cameraPositionShiftPrevious;
    private int _citizenHits;
    private bool _forceStop;
    private bool _brakingForHitLine;
    private MusicPlayer? _enginePlayer;
    private SightDirection? _sightDirection;
    private AudioManager? _audioManager;
    private CameraFollow? _cameraFollow;
    private MessageUIState? _messageScreen;

    public PlayerScooterState()
    {
        _showArrestMessages = ShowArrestMessages;
        _onMessageClosed = OnMessageClosed;
        _onHitLineClosed = OnHitLineClosed;
    }

    /// <summary>Scene units per second, 0 to the top speed.</summary>
    public float CurrentSpeed => _currentSpeed;

    protected override void Awake() => _sightDirection = GetComponent<SightDirection>();

    private AudioManager Audio => _audioManager ??= Services.Get<AudioManager>(this);

    private CameraFollow Follow => _cameraFollow ??= Services.Get<CameraFollow>(this);

    protected override void OnEnable()
    {
        this.SetAnimationFlag(AnimationFlag, true);
        _cameraPositionShiftPrevious = Follow.PositionShift;
        Follow.PositionShift = new Vector2(_cameraFollowXShift, _cameraPositionShiftPrevious.Y);
    }

    protected override void OnDisable()
    {
        this.SetAnimationFlag(AnimationFlag, false);
        if (Exists(_cameraFollow))
            _cameraFollow!.PositionShift = _cameraPositionShiftPrevious;
        StopEngine();
    }

    protected override void Update()
    {
        var input = Scene.Input;
        var dt = Scene.Time.DeltaTime;
        var facing = (_sightDirection ?? throw new InvalidOperationException($"'{Name}': the PlayerScooterState has no SightDirection beside it.")).GetSightDirection();
        var accelerating = (input.ScenePointerHeld || Controls.Holding(input, facing)) && !_forceStop && !_brakingForHitLine;
        _currentSpeed = Math.Clamp(_currentSpeed + _gainSpeed * dt * (accelerating ? 1f : -1f), 0f, _maxSpeed);

        Transform.Position += new Vector3(_currentSpeed * dt * facing, 0f, 0f);

        if (Exists(_enginePlayer))
        {
            _enginePlayer!.SetVolume(_maxSpeed > 0f ? _maxEngineSoundVolume * _currentSpeed / _maxSpeed : 0f);
            if (_currentSpeed == 0f)
                StopEngine();
        }
        else if (accelerating)
        {
            // Held, not only pressed: getting on again with the pointer still down (a new room ridden
            // into) must not leave the engine silent while the scooter speeds up. Its volume follows the
            // speed from the next frame on.
            _enginePlayer = Audio.PlayMusic(_engineSound, 0f);
        }
    }

    private void StopEngine()
    {
        if (Exists(_enginePlayer))
            Scene.Destroy(_enginePlayer!.GameObject);
        _enginePlayer = null;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        // Contacts are reported to a switched-off state as well; only the ride itself hits anyone.
        if (!IsActiveAndEnabled)
            return;
        var monster = other.GetComponentInParent<IRunOverTarget>() as Component;
        if (monster is null || _currentSpeed <= _safeSpeed)
            return;

        Audio.PlaySound(_hitSound);
        var health = monster.GetComponentInChildren<Health>()
                     ?? throw new InvalidOperationException($"'{monster.Name}' was run over but has no Health on its object or below it.");
        health.Damage(HitDamage);

        _citizenHits++;
        // Hits while already braking for the police still hurt, but the arrest comes once.
        if (_forceStop)
            return;
        if (_citizenHits < _maxCitizenHits)
        {
            SayHitLine(_citizenHits - 1);
            return;
        }

        _forceStop = true;
        Audio.PlaySound(_policeSound, _policeCaptionKey);
        Invoke(_showArrestMessages, ArrestDelay);
    }

    private void SayHitLine(int index)
    {
        if (index >= _hitLineKeys.Count)
            return;
        _hitLine[0] = _hitLineKeys[index];
        Services.Get<MessageManager>(this).ShowMessages(_hitLine, _hitSpeakerKey, false);
        if (!_brakingForHitLine)
            Services.Get<MessageUIState>(this).MessageClosed += _onHitLineClosed;
        _brakingForHitLine = true;
    }

    private void OnHitLineClosed()
    {
        _brakingForHitLine = false;
        Services.Get<MessageUIState>(this).MessageClosed -= _onHitLineClosed;
    }

    private void ShowArrestMessages()
    {
        SendSignalAction.SendSignal(Scene, PoliceSignal);
        Services.Get<MessageManager>(this).ShowMessages(ArrestMessages, null, false);
        _messageScreen = Services.Get<MessageUIState>(this);
        _messageScreen.MessageClosed += _onMessageClosed;
    }

    private void OnMessageClosed()
    {
        _forceStop = false;
        _citizenHits = 0;
        if (Exists(_messageScreen))
            _messageScreen!.MessageClosed -= _onMessageClosed;
        _messageScreen = null;
        this.ShowScreen<DeadUIState>();
    }

    protected override void OnValidate(ValidationReport report)
    {
        if (!(_maxSpeed > 0f))
            report.Error($"'{Name}': the scooter's top speed must be greater than 0, not {_maxSpeed}.");
        if (_maxCitizenHits < 1)
            report.Error($"'{Name}': the scooter's number of hits before the arrest must be at least 1, not {_maxCitizenHits}.");
        else if (_hitLineKeys.Count >= _maxCitizenHits)
            report.Warning($"'{Name}': the scooter has {_hitLineKeys.Count} hit lines, but only the {_maxCitizenHits - 1} hits before the arrest say one.");
    }
}
