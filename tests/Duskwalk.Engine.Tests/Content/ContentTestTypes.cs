using System.Numerics;
using Duskwalk.Engine.Content;
using Duskwalk.Engine.Mathematics;
using Duskwalk.Engine.Objects;

namespace Duskwalk.Engine.Tests.Content;

// Small components and assets for content fixtures: each one exists to carry the values a test writes in YAML.
// Content names types by simple name across the whole assembly, so these carry a prefix no other test uses.
// Their authored fields are written by the content loader through reflection, which the compiler cannot see.
#pragma warning disable CS0649

internal enum Mood
{
    Calm,
    Angry,
}

internal struct Span
{
    [Authored] public float _from;
    [Authored] public float _to;
}

internal sealed class Reward
{
    [Authored] public string? _item;
    [Authored] public int _count;
}

internal abstract class YamlProbeBase : Behaviour
{
    [Authored] private int _inherited;

    public int Inherited => _inherited;
}

internal sealed class YamlProbe : YamlProbeBase
{
    [Authored] private int _count;
    [Authored] public float _speed;
    [Authored] public double _exact;
    [Authored] public long _big;
    [Authored] public bool _flag;
    [Authored] public string? _label;
    [Authored] public Mood _mood;
    [Authored] public int? _maybe;
    [Authored] public Vector2 _offset;
    [Authored] public Vector3 _point;
    [Authored] public Color _tint;
    [Authored] public Color _hex;
    [Authored] public RectF _area;
    [Authored] public List<int> _steps = [];
    [Authored] public float[] _weights = [];
    [Authored] public Span _span;
    [Authored] public Reward? _reward;
    [Authored] public List<Reward> _rewards = [];
    [Authored] public GameObject? _door;
    [Authored] public YamlCollider? _doorCollider;
    [Authored] public YamlTrigger? _doorTrigger;
    [Authored] public GameObject? _template;
    [Authored] public YamlProbe? _itemProbe;
    [Authored] public YamlVariable? _variable;
    [Authored] public List<YamlVariable> _variables = [];
    [Authored] public TextAsset? _table;
    [Authored] public YamlNote? _note;

    public int Count => _count;
}

internal sealed class YamlCollider : Component
{
    [Authored] public Vector2 _size;
    [Authored] public bool _isTrigger;
}

/// <summary>Runs things, like the game's interactives; the click kind is one of its subclasses.</summary>
internal class YamlInteractive : Behaviour;

internal sealed class YamlClickInteractive : YamlInteractive;

/// <summary>Needs an interactive beside it, as the game's actions do.</summary>
[RequireComponent(typeof(YamlInteractive))]
internal sealed class YamlAction : Behaviour;

/// <summary>Needs a collider beside it, as triggers do.</summary>
[RequireComponent(typeof(YamlCollider))]
internal sealed class YamlTrigger : Behaviour
{
    [Authored] public int _priority;

    public int Awakened { get; private set; }

    protected internal override void Awake() => Awakened++;
}

internal sealed class YamlLevelMarker : Component;

internal sealed class YamlDoor : Behaviour
{
    [Authored, References("level")] public GameObject? _level;
    [Authored] public YamlLevelMarker? _marker;
    [Authored] public int _entranceNumber;
}

/// <summary>Refers to objects of its own file, for copies that must point at their own parts.</summary>
internal sealed class YamlPointer : Behaviour
{
    [Authored] public GameObject? _target;
    [Authored] public YamlCollider? _collider;
    [Authored] public YamlVariable? _variable;
}

/// <summary>Numbers with a sound range, as a frame rate or a volume has.</summary>
internal sealed class YamlMeter : Component
{
    [Authored, ValueRange(0, 1)] public float _volume;
    [Authored, ValueRange(0, 240, AboveMin = true)] public float _frameRate = 12f;
    [Authored, ValueRange(1, 1000)] public int _amount = 1;
    [Authored, ValueRange(1, 16384)] public Vector2 _resolution = new(1920, 1080);
    [Authored, ValueRange(0, 60)] public List<float> _delays = [];
}

/// <summary>An authoring rule checked at load.</summary>
internal sealed class YamlGuarded : Component
{
    [Authored] public int _min;
    [Authored] public int _max;

    protected internal override void OnValidate(ValidationReport report)
    {
        if (_min > _max)
            report.Error("_min must not exceed _max");
        if (_min == _max)
            report.Warning("_min equals _max");
    }
}

internal sealed class YamlVariable : Asset
{
    [Authored] public int _startValue;
    [Authored] public GameObject? _item;

    public int Value { get; set; }

    public int Loads { get; private set; }

    protected internal override void OnLoaded()
    {
        Value = _startValue;
        Loads++;
    }

    protected internal override void OnValidate(ValidationReport report)
    {
        if (_startValue < 0)
            report.Error("_startValue must not be negative");
    }
}

/// <summary>What the note kind reads a file into: a shared asset, so copies of templates keep the one note.</summary>
internal sealed class YamlNote : Asset
{
    [Authored] public string? _text;
    [Authored] public YamlVariable? _variable;
}

/// <summary>A tiny added kind of content: "note:Name" is notes/Name.yaml, a map of YamlNote's fields.</summary>
internal sealed class YamlNoteKind : IContentKind
{
    public string Prefix => "note";

    public string Folder => "notes";

    public IReadOnlyList<string> Extensions => [".yaml"];

    public object? Load(ContentFile file)
    {
        var note = file.ReadYaml<YamlNote>();
        if (note?._text == "boom")
            throw new InvalidDataException("the note exploded");
        return note;
    }
}
