using Duskwalk.Engine;
using Duskwalk.Engine.UI;

namespace Duskwalk.Demo;

/// <summary>Counts clicks of the demo's button and shows the count in its text.</summary>
public sealed class DemoCounter : Behaviour
{
    [Authored] private Text? _label;

    private int _count;

    public Text? Label
    {
        get => _label;
        set => _label = value;
    }

    [Message]
    public void Count()
    {
        _count++;
        if (_label is not null)
            _label.Content = $"Meow × {_count}";
    }
}
