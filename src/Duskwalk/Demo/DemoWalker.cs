using Duskwalk.Engine;
using Duskwalk.Engine.Rendering;

namespace Duskwalk.Demo;

/// <summary>Walks its object back and forth between two x positions, facing the way it goes and stepping through its frames.</summary>
public sealed class DemoWalker : Behaviour
{
    [Authored] private float _minX = -3f;
    [Authored] private float _maxX = 3f;
    [Authored] private float _speed = 1.2f;
    [Authored] private float _framesPerSecond = 10f;
    [Authored] private List<Sprite> _frames = [];

    private SpriteRenderer? _renderer;
    private float _direction = 1f;
    private float _frameTime;

    public List<Sprite> Frames => _frames;

    protected override void Awake() => _renderer = GetComponent<SpriteRenderer>();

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
        if (_renderer is null || _frames.Count == 0)
            return;
        _renderer.FlipX = _direction < 0f;
        _frameTime += Scene.Time.DeltaTime;
        _renderer.Sprite = _frames[(int)(_frameTime * _framesPerSecond) % _frames.Count];
    }
}
