using System.Numerics;
using Duskwalk.Engine.Mathematics;
using Duskwalk.Engine.Objects;
using Duskwalk.Engine.Rendering;
using Duskwalk.Engine.Runtime;

namespace Duskwalk.Game.Damage;

/// <summary>One drop of blood: a random picture, a dark random colour, a random size and turn.</summary>
[RequireComponent(typeof(SpriteRenderer))]
public class Blood : Behaviour
{
    [Authored] private List<Sprite> _sprites = [];
    [Authored] private float _sizeMin = 0.5f;
    [Authored] private float _sizeMax = 5f;

    /// <summary>False gives drops without red in them. Set on the template by every spray, and copied into the drops.</summary>
    [Authored] public bool Red = true;

    private SpriteRenderer? _spriteRenderer;
    private bool _dressed;

    protected override void Awake() => _spriteRenderer = GetComponent<SpriteRenderer>()!;

    // Drops come from a pool, so each one's look is drawn as its life begins, not once when it is made.
    protected override void OnEnable()
    {
        if (_dressed)
            return;
        _dressed = true;
        var random = Scene.Random;
        var renderer = _spriteRenderer!;
        if (_sprites.Count > 0)
            renderer.Sprite = _sprites[random.Range(0, _sprites.Count)];
        var r = Red ? random.Range(0.4f, 0.7f) : 0f;
        var g = random.Range(0.15f, 0.3f);
        var b = random.Range(0.15f, 0.3f);
        var a = random.Range(0.3f, 1f);
        renderer.Color = new Color(r, g, b, a);
        SetSize(random.Range(_sizeMin, _sizeMax));
        Transform.Rotation = random.Range(0, 360);
    }

    public void SetSize(float size) => Transform.LocalScale = new Vector3(size, size, 0f);

    protected override void OnValidate(ValidationReport report)
    {
        if (_sprites.Count == 0)
            report.Error($"Blood drop '{Name}' has no sprites to pick from (_sprites).");
        for (var i = 0; i < _sprites.Count; i++)
            if (_sprites[i] is null)
                report.Error($"Blood drop '{Name}': entry {i} of _sprites names no sprite.");
    }
}
