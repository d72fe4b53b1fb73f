using Duskwalk.Engine.Content;
using Duskwalk.Engine.Objects;
using Duskwalk.Engine.Rendering;

namespace Duskwalk.Engine.Animation;

/// <summary>
/// Sprites shown one after another at a frame rate, once or looping, with events at chosen frames. A clip
/// is shared content: every animator that plays it reads the same one, so it is not changed during play.
/// </summary>
public sealed class AnimationClip : Asset
{
    public const float DefaultFrameRate = 12f;

    /// <summary>Far more frames a second than are ever drawn; a faster clip would only skip frames, or hang catching up.</summary>
    public const float MaxFrameRate = 240f;

    [Authored] private List<Sprite> _frames = [];

    /// <summary>Frames per second.</summary>
    [Authored, ValueRange(0, MaxFrameRate, AboveMin = true)] private float _frameRate = DefaultFrameRate;

    /// <summary>Starts again after the last frame; otherwise it stays on the last frame.</summary>
    [Authored] private bool _loop = true;

    /// <summary>The calls made at frames; several at one frame are made in this order.</summary>
    [Authored] private List<AnimationEvent> _events = [];

    public AnimationClip()
    {
    }

    public AnimationClip(string name, IEnumerable<Sprite> frames, float frameRate = DefaultFrameRate, bool loop = true)
    {
        Name = name;
        _frames = [.. frames];
        _frameRate = frameRate;
        _loop = loop;
    }

    public List<Sprite> Frames
    {
        get => _frames;
        set => _frames = value;
    }

    public float FrameRate
    {
        get => _frameRate;
        set => _frameRate = value;
    }

    public bool Loop
    {
        get => _loop;
        set => _loop = value;
    }

    public List<AnimationEvent> Events
    {
        get => _events;
        set => _events = value;
    }

    /// <summary>Seconds for one pass through the frames.</summary>
    public float Length => FrameRate > 0f ? Frames.Count / FrameRate : 0f;

    protected internal override void OnValidate(ValidationReport report)
    {
        if (Frames.Count == 0)
            report.Error($"Animation clip '{Name}' has no frames.");
        for (var i = 0; i < Frames.Count; i++)
            if (Frames[i] is null)
                report.Error($"Animation clip '{Name}': frame {i} has no sprite.");
        if (!(FrameRate > 0f) || FrameRate > MaxFrameRate)
            report.Error($"Animation clip '{Name}': frame rate must be a positive number of at most {MaxFrameRate}, not {FrameRate}.");
        foreach (var e in Events)
        {
            if (string.IsNullOrEmpty(e.Message))
                report.Error($"Animation clip '{Name}': the event at frame {e.Frame} names no method.");
            if (e.Frame < 0 || e.Frame >= Frames.Count)
                report.Error($"Animation clip '{Name}': event '{Excerpt.Of(e.Message)}' is at frame {e.Frame}, but the clip has frames 0 to {Frames.Count - 1}.");
        }
    }

    public override string ToString() => Name;
}
