using Duskwalk.Engine.Animation;
using Duskwalk.Engine.Audio;
using Duskwalk.Engine.Objects;
using Duskwalk.Engine.Rendering;
using Duskwalk.Engine.Runtime;

namespace Duskwalk.Demo;

/// <summary>
/// Walks its object back and forth between two x positions, facing the way it goes, with the animator's
/// walk raised; the walk clip's footfalls play a step sound.
/// </summary>
public sealed class DemoWalker : Behaviour
{
    [Authored] private float _minX = -3f;
    [Authored] private float _maxX = 3f;
    [Authored] private float _speed = 1.2f;
    [Authored] private AudioSource? _footstep;

    private SpriteRenderer? _renderer;
    private float _direction = 1f;

    public AudioSource? Footstep
    {
        get => _footstep;
        set => _footstep = value;
    }

    protected override void Awake()
    {
        _renderer = GetComponent<SpriteRenderer>();
        GetComponent<Animator>()?.SetBool("Walking", true);
    }

    protected override void Update()
    {
        var p = Transform.Position;
        p.X += _direction * _speed * Scene.Time.DeltaTime;
        if (p.X > _maxX || p.X < _minX)
        {
            p.X = Math.Clamp(p.X, _minX, _maxX);
            _direction = -_direction;
        }

        Transform.Position = p;
        if (_renderer is not null)
            _renderer.FlipX = _direction < 0f;
    }

    /// <summary>Called by the walk clip at each footfall.</summary>
    [Message]
    public void Step() => _footstep?.Play();
}
