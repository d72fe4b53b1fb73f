using Duskwalk.Engine.Audio;
using Duskwalk.Engine.Objects;
using Duskwalk.Engine.UI;

namespace Duskwalk.Demo;

/// <summary>Counts clicks of the demo's button, shows the count in its text and plays its sound.</summary>
public sealed class DemoCounter : Behaviour
{
    [Authored] private Text? _label;
    [Authored] private AudioSource? _sound;

    private int _count;

    public Text? Label
    {
        get => _label;
        set => _label = value;
    }

    public AudioSource? Sound
    {
        get => _sound;
        set => _sound = value;
    }

    [Message]
    public void Count()
    {
        _count++;
        if (_label is not null)
            _label.Content = $"Meow × {_count}";
        _sound?.Play();
    }
}
