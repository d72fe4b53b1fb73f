using System.Numerics;
using Duskwalk.Engine.Objects;
using Duskwalk.Engine.Physics;
using Duskwalk.Game.Creatures;
using Duskwalk.Game.Damage;
using Duskwalk.Game.Interaction;
using Duskwalk.Game.Player;
using Duskwalk.Game.Presentation;
using Duskwalk.Game.Tests.Fixtures;
using Duskwalk.Game.UI;

namespace Duskwalk.Game.Tests.Player;

/// <summary>
/// Riding the scooter. Frames of a quarter second, so that with a gain of 4 the speed moves by exactly 1 a
/// frame: top speed 6, safe speed 2, three harmful hits bring the police.
/// </summary>
public class ScooterTests
{
    private readonly PlayerRig _mika = new();

    public ScooterTests()
    {
        _mika.Game.Host.FrameSeconds = 0.25f;
        _mika.Enter<PlayerScooterState>();
    }

    private PlayerScooterState Scooter => _mika.State<PlayerScooterState>();

    private float Speed => Scooter.CurrentSpeed;

    private MusicPlayer? Engine => _mika.Scene.FindAll<MusicPlayer>().FirstOrDefault(Component.Exists);

    private Health PasserBy(float x)
    {
        var passerBy = _mika.Game.Object("Passer-by").At(x, 0)
            .With<BoxCollider>(b => b.IsTrigger = true)
            .With<SightDirection>()
            .With<Monster>()
            .Child("Body", b => b.With<Health>(h => h.Set("_healthOriginal", 10).Set("_healthCurrent", 10)))
            .Build();
        return passerBy.GetComponentInChildren<Health>()!;
    }

    /// <summary>Holds the pointer until the scooter has reached <paramref name="speed"/>.</summary>
    private void SpeedUpTo(float speed)
    {
        _mika.Press(8f);
        _mika.Game.Host.RunUntil(() => Speed >= speed, $"the scooter to reach {speed}", 5f);
    }

    /// <summary>Puts a passer-by where the scooter is: the next physics step reports the contact, before the speed changes again.</summary>
    private Health RunInto()
    {
        var health = PasserBy(_mika.X);
        _mika.Step();
        return health;
    }

    [Fact]
    public void Holding_speeds_the_scooter_up_to_its_top_speed_and_letting_go_brakes_it_to_a_stop()
    {
        SpeedUpTo(6f);
        _mika.Step(3);
        Assert.Equal(PlayerRig.ScooterMaxSpeed, Speed);
        var x = _mika.X;
        _mika.Step();
        Assert.Equal(x + PlayerRig.ScooterMaxSpeed * 0.25f, _mika.X, 4);

        _mika.Release(8f);
        _mika.Step();
        Assert.Equal(5f, Speed);
        _mika.Step(10);
        Assert.Equal(0f, Speed);
        x = _mika.X;
        _mika.Step();
        Assert.Equal(x, _mika.X);
    }

    [Fact]
    public void The_engine_starts_with_the_press_follows_the_speed_and_stops_when_the_scooter_does()
    {
        _mika.Press(8f);
        _mika.Step();
        var engine = Engine;
        Assert.NotNull(engine);
        Assert.Equal("engine", engine!.GetAudioClip()!.Name);

        _mika.Step(2);
        Assert.Equal(0.5f * 3f / 6f, engine.GetComponent<Duskwalk.Engine.Audio.AudioSource>()!.Volume, 4);

        _mika.Release(8f);
        _mika.Step(4);
        Assert.True(engine.IsDestroyed);
    }

    [Fact]
    public void Getting_on_again_with_the_pointer_still_held_starts_the_engine_again()
    {
        SpeedUpTo(4f);
        var engine = Engine;
        Assert.NotNull(engine);

        _mika.Enter<PlayerScooterState>();
        _mika.Step();
        Assert.True(engine!.IsDestroyed);
        Assert.NotNull(Engine);
        Assert.NotSame(engine, Engine);
        _mika.Step();
        Assert.Equal(0.5f * Speed / PlayerRig.ScooterMaxSpeed, Engine!.GetComponent<Duskwalk.Engine.Audio.AudioSource>()!.Volume, 4);
    }

    [Theory]
    [InlineData(2f, 10, "")]
    [InlineData(3f, 6, "hit")]
    public void Running_into_a_passer_by_hurts_only_above_the_safe_speed(float speed, int healthAfter, string sound)
    {
        SpeedUpTo(speed);
        Assert.Equal(speed, Speed);

        var health = RunInto();

        Assert.Equal(healthAfter, health.GetCurrentValue());
        Assert.Equal(sound, string.Join(" ", _mika.Sounds.Where(s => s == "hit")));
    }

    [Fact]
    public void Off_the_scooter_nobody_is_hurt_and_the_camera_shift_is_given_back()
    {
        Assert.Equal(new Vector2(3f, 0.5f), _mika.Follow.PositionShift);
        SpeedUpTo(5f);
        _mika.Enter<PlayerIdleState>();
        Assert.Equal(new Vector2(1.5f, 0.5f), _mika.Follow.PositionShift);

        var health = RunInto();

        Assert.Equal(10, health.GetCurrentValue());
    }

    [Fact]
    public void Getting_off_and_on_again_keeps_the_speed_and_with_the_pointer_free_it_brakes_from_there()
    {
        SpeedUpTo(4f);
        _mika.Release(8f);
        _mika.Enter<PlayerIdleState>();
        _mika.Settle();

        _mika.Enter<PlayerScooterState>();
        Assert.Equal(4f, Speed);
        _mika.Step();
        Assert.Equal(3f, Speed);
    }

    [Fact]
    public void The_third_harmful_hit_brings_the_police_brakes_to_a_stop_despite_the_pointer_and_ends_the_game()
    {
        _mika.Game.Object("Street").With<InteractiveBySignal>(s => s.Set("_value", PlayerScooterState.PoliceSignal))
            .With(_mika.Game.Probe("police arrive")).Build();
        SpeedUpTo(6f);
        RunInto();
        RunInto();
        RunInto();
        Assert.Contains("police", _mika.Sounds);

        // A hit while braking still hurts, but brings no second arrest.
        Assert.Equal(6, RunInto().GetCurrentValue());

        // Still held, yet braking; the engine goes at a standstill and will not start again.
        _mika.Step(4);
        Assert.Equal(0f, Speed);
        _mika.Step();
        Assert.Null(Engine);
        _mika.Release(8f);
        _mika.Step();
        _mika.Press(8f);
        _mika.Step(2);
        Assert.Null(Engine);
        Assert.Equal(0f, Speed);

        _mika.Release(8f);
        var messages = _mika.Game.Manager<MessageManager>();
        Assert.Empty(messages.Messages);
        Assert.Equal("", _mika.Game.Journal.Text);
        _mika.RunFor(1f);
        // The room hears of the police as they speak, and can show them pulling up.
        Assert.Equal("police arrive", _mika.Game.Journal.Text);
        Assert.Equal(
            ["Stop right there! Police!", "You ran down three people.", "Hands behind your head.", "The night ended at the station."],
            messages.Messages);
        Assert.Equal(1, _mika.Sounds.Count(s => s == "police"));

        // The message screen is up with them; closing the last one is the arrest. A skip completes a
        // message at the next step, a second one closes it.
        var screen = _mika.Screens.GetComponent<MessageUIState>()!;
        Assert.Same(screen, _mika.Screens.CurrentState);
        for (var i = 0; i < 4; i++)
        {
            screen.OnSkipButtonPressed();
            _mika.Step(4);
            screen.OnSkipButtonPressed();
        }

        Assert.IsType<DeadUIState>(_mika.Screens.CurrentState);
        Assert.Equal(10, _mika.Health.GetCurrentValue());

        // The arrest is over: the count starts again and the scooter goes again.
        _mika.Press(8f);
        _mika.Step(2);
        Assert.True(Speed > 0f);
        Assert.NotNull(Engine);
    }
}
