using Duskwalk.Engine.Objects;
using Duskwalk.Engine.Runtime;
using Duskwalk.Game.Tests.Fixtures;
using Duskwalk.Game.UI;

namespace Duskwalk.Game.Tests.UI;

/// <summary>A listener of one click level, behaving as the game's listeners do: take the click, and maybe keep it from lower levels.</summary>
public class ClickListener : Behaviour
{
    public Journal? Journal;
    public string Label = "?";
    public int Level;
    public bool Takes;
    public bool Interrupts;
    public Action? OnClick;

    private Mouse? _mouse;

    protected override void OnEnable()
    {
        _mouse = Scene.Find<Mouse>();
        if (_mouse is not null)
            _mouse.MouseButtonDown += Heard;
    }

    protected override void OnDisable()
    {
        if (Exists(_mouse))
            _mouse!.MouseButtonDown -= Heard;
    }

    private void Heard(int level)
    {
        var mouse = _mouse!;
        if (level != Level)
            return;
        Journal?.Add($"{Label}@{level}{(mouse.Processed ? " (taken)" : "")}");
        OnClick?.Invoke();
        if (mouse.Processed)
            return;
        if (Takes)
            mouse.Processed = true;
        if (Interrupts)
            mouse.Interrupt();
    }
}
