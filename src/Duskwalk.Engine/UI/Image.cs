using Duskwalk.Engine.Mathematics;
using Duskwalk.Engine.Objects;
using Duskwalk.Engine.Rendering;

namespace Duskwalk.Engine.UI;

/// <summary>
/// A picture on the interface, or a rectangle of plain colour when it has no sprite; the colour tints the
/// picture. The sprite fills the element's rectangle, or with <see cref="PreserveAspect"/> the largest
/// rectangle of the sprite's own shape centred in it (item pictures of any shape in one frame).
/// <para>
/// A raycast target by default, catching the pointer over its whole rectangle even where nothing is drawn
/// and even when fully transparent, so a clear image makes an invisible click area. A whole-screen cover
/// or flash that must let presses through to the scene therefore turns <see cref="Graphic.RaycastTarget"/>
/// off (or sits in a group that does not block raycasts).
/// </para>
/// </summary>
public sealed class Image : Graphic
{
    [Authored] private Sprite? _sprite;
    [Authored] private bool _preserveAspect;
    [Authored] private FilterMode _filterMode;

    /// <summary>
    /// Pixels at each horizontal end of the picture that keep their shape when it is stretched (the round ends
    /// of a pill); they scale with the height, and only the middle stretches. 0 stretches the whole picture.
    /// </summary>
    [Authored] private int _slicedEnds;

    /// <summary>
    /// Pixels at every edge of the picture that keep their shape when it is stretched (the rounded corners of a
    /// panel): the corners are drawn a canvas unit to a pixel, the edges stretch along their length, and only the
    /// middle stretches both ways. 0 stretches the whole picture. A picture slices its ends or its corners, not both.
    /// </summary>
    [Authored] private int _slicedCorners;

    public Image()
        : base(raycastTarget: true)
    {
    }

    public Sprite? Sprite
    {
        get => _sprite;
        set => _sprite = value;
    }

    public bool PreserveAspect
    {
        get => _preserveAspect;
        set => _preserveAspect = value;
    }

    /// <summary>Smooth by default; a picture drawn as pixel art asks for <see cref="Rendering.FilterMode.Point"/>.</summary>
    public FilterMode FilterMode
    {
        get => _filterMode;
        set => _filterMode = value;
    }

    public int SlicedEnds
    {
        get => _slicedEnds;
        set => _slicedEnds = Math.Max(0, value);
    }

    public int SlicedCorners
    {
        get => _slicedCorners;
        set => _slicedCorners = Math.Max(0, value);
    }

    /// <summary>Where the picture is drawn inside the element's rectangle <paramref name="rect"/>.</summary>
    internal RectF DrawnRect(RectF rect)
    {
        if (!_preserveAspect || _sprite is null || rect.Width <= 0f || rect.Height <= 0f)
            return rect;
        var aspect = (float)_sprite.Region.Width / _sprite.Region.Height;
        var width = Math.Min(rect.Width, rect.Height * aspect);
        var height = width / aspect;
        return new RectF(rect.X + (rect.Width - width) / 2f, rect.Y + (rect.Height - height) / 2f, width, height);
    }

    protected internal override void OnValidate(ValidationReport report)
    {
        if (_slicedEnds < 0)
            report.Error($"Image '{Name}': the sliced ends must be 0 pixels or more, not {_slicedEnds}.");
        else if (_sprite is not null && _slicedEnds * 2 >= _sprite.Region.Width)
            report.Error($"Image '{Name}': sliced ends of {_slicedEnds} pixels leave no middle of the {_sprite.Region.Width}-pixel-wide '{_sprite.Name}' to stretch.");
        if (_slicedCorners < 0)
            report.Error($"Image '{Name}': the sliced corners must be 0 pixels or more, not {_slicedCorners}.");
        else if (_slicedCorners > 0 && _slicedEnds > 0)
            report.Error($"Image '{Name}': a picture slices its ends ({_slicedEnds}) or its corners ({_slicedCorners}), not both.");
        else if (_sprite is not null && _slicedCorners * 2 >= Math.Min(_sprite.Region.Width, _sprite.Region.Height))
            report.Error($"Image '{Name}': sliced corners of {_slicedCorners} pixels leave no middle of the {_sprite.Region.Width}x{_sprite.Region.Height} '{_sprite.Name}' to stretch.");
    }
}
