using System.Numerics;
using Duskwalk.Engine.Input;
using Duskwalk.Engine.Mathematics;
using Duskwalk.Engine.Objects;
using Duskwalk.Engine.Physics;
using Duskwalk.Engine.UI;
using Duskwalk.Game.Core;
using Duskwalk.Game.Interaction;

namespace Duskwalk.Game.UI;

/// <summary>
/// Every object at a glance: while Tab is held (the pad's X, or on a touch screen the small button for it), every
/// object in view that can be looked at or used is marked, with its hover name under the mark, so nothing has to
/// be hunted for with the pointer. Only in play with input free. The marks are copies of one authored mark (a
/// picture with a label holding a text), made as they are first needed and kept for the next time.
/// </summary>
public class HotspotView : Behaviour
{
    /// <summary>Canvas units between two names stacked under marks side by side.</summary>
    private const float LabelGap = 6f;

    /// <summary>The mark to copy, switched off: its picture stands on the object's middle, its text (below it) is the name.</summary>
    [Authored] private RectTransform? _mark;

    /// <summary>On a touch screen: held, it shows the marks as Tab does. Elsewhere it is taken away.</summary>
    [Authored] private Button? _touchButton;

    private readonly List<InteractiveByClick> _found = [];
    private readonly List<RectTransform> _marks = [];
    private readonly List<Text?> _names = [];
    private readonly List<RectTransform?> _labels = [];
    private readonly List<Vector2> _labelHomes = [];
    private readonly List<string> _keys = [];
    private int _shown;

    /// <summary>How many objects are marked now.</summary>
    public int Shown => _shown;

    /// <summary>The text keys of the names under the marks shown now, in the scene's order.</summary>
    public IEnumerable<string> ShownKeys
    {
        get
        {
            for (var i = 0; i < _shown; i++)
                yield return _keys[i];
        }
    }

    protected override void Update()
    {
        var input = Scene.Input;
        var held = input.GetKey(Key.Tab) || input.GetButton(PadButton.X) || (_touchButton is not null && Scene.Ui.PressedButton == _touchButton);
        var camera = Scene.Rendering.MainCamera;
        if (!held || camera is null || Services.Get<UIStateMachine>(this).CurrentState is not PlayUIState || InputBlockManager.IsBlocked(Scene))
        {
            Show(0);
            return;
        }

        var view = camera.WorldRect;
        var texts = Services.Get<TextManager>(this);
        _found.Clear();
        Scene.FindAll(_found);
        _keys.Clear();
        var count = 0;
        foreach (var clickable in _found)
        {
            if (!clickable.IsActiveAndEnabled || clickable.NameKey.Length == 0 || clickable.GetComponent<BoxCollider>() is not { } box)
                continue;
            var middle = box.Bounds.Center;
            if (!view.Contains(middle) || MarkAt(count) is not { } mark)
                continue;
            var screen = camera.WorldToScreenPoint(new Vector3(middle, 0f));
            mark.MovePivotToScreenPoint(new Vector2(screen.X, screen.Y));
            if (_names[count] is { } name)
                name.Content = texts.Translate(clickable.NameKey);
            Place(count);
            _keys.Add(clickable.NameKey);
            count++;
        }

        _found.Clear();
        Show(count);
    }

    protected override void OnDisable() => Show(0);

    /// <summary>The mark for the object number <paramref name="index"/>, copied from the authored one the first time; none without one.</summary>
    private RectTransform? MarkAt(int index)
    {
        if (_mark is null)
            return null;
        while (_marks.Count <= index)
        {
            var copy = Scene.Instantiate(_mark.GameObject, _mark.Transform.Parent).GetComponent<RectTransform>()!;
            _marks.Add(copy);
            var name = copy.GetComponentInChildren<Text>(true);
            _names.Add(name);
            var label = name?.Transform.Parent?.GameObject.GetComponent<RectTransform>();
            _labels.Add(label);
            _labelHomes.Add(label?.AnchoredPosition ?? Vector2.Zero);
        }

        return _marks[index];
    }

    /// <summary>
    /// Slides the name under mark number <paramref name="index"/> as far as it must go to be read whole: sideways and
    /// up at the edges of the view, then down a line at a time (up where that would leave the view) past the names
    /// already placed, so that two things side by side (a door and what lies at it) never print their names over
    /// each other.
    /// </summary>
    private void Place(int index)
    {
        var label = _labels[index];
        var canvas = label?.RootCanvas;
        var scale = canvas?.ScaleFactor ?? 0f;
        if (label is null || canvas is null || scale <= 0f || canvas.GetComponent<RectTransform>() is not { } whole)
            return;
        label.GetComponent<FitToText>()?.Fit();
        var home = _labelHomes[index];
        label.AnchoredPosition = home;
        var rect = label.ScreenRect;
        var view = whole.ScreenRect;
        var shift = new Vector2(
            rect.X < view.X ? view.X - rect.X : rect.XMax > view.XMax ? view.XMax - rect.XMax : 0f,
            rect.Y < view.Y ? view.Y - rect.Y : 0f);
        var step = rect.Height + LabelGap * scale;
        var placed = Shifted(rect, shift);
        for (var lines = 1; lines <= 4 && CoversAnEarlierName(placed, index); lines++)
        {
            var down = Shifted(rect, shift - new Vector2(0f, lines * step));
            placed = down.Y >= view.Y ? down : Shifted(rect, shift + new Vector2(0f, lines * step));
        }

        label.AnchoredPosition = home + new Vector2(placed.X - rect.X, placed.Y - rect.Y) / scale;
    }

    private static RectF Shifted(RectF rect, Vector2 by) => new(rect.X + by.X, rect.Y + by.Y, rect.Width, rect.Height);

    private bool CoversAnEarlierName(RectF rect, int index)
    {
        for (var i = 0; i < index; i++)
            if (_labels[i] is { } earlier && earlier.ScreenRect.Overlaps(rect))
                return true;
        return false;
    }

    /// <summary>The first <paramref name="count"/> marks shown, the rest hidden.</summary>
    private void Show(int count)
    {
        _shown = count;
        for (var i = 0; i < _marks.Count; i++)
            if (_marks[i].GameObject.ActiveSelf != i < count)
                _marks[i].GameObject.SetActive(i < count);
    }

    protected override void OnValidate(ValidationReport report)
    {
        if (_mark is null)
            report.Error($"'{Name}': the HotspotView has no mark to copy for each object (_mark).");
    }
}
