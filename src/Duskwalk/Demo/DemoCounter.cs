using Duskwalk.Engine.Audio;
using Duskwalk.Engine.Objects;
using Duskwalk.Engine.UI;

namespace Duskwalk.Demo;

/// <summary>Counts clicks of the demo's button, shows the count in its text and plays its sound. The count is remembered between runs.</summary>
public sealed class DemoCounter : Behaviour
{
    public const string PrefKey = "demo_meows";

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

    protected override void Start()
    {
        _count = Scene.Prefs.GetInt(PrefKey);
        if (_count > 0)
            ShowCount();
    }

    [Message]
    public void Count()
    {
        _count++;
        Scene.Prefs.SetInt(PrefKey, _count);
        ShowCount();
        _sound?.Play();
    }

    private void ShowCount()
    {
        if (_label is not null)
            _label.Content = $"Meow × {_count}";
    }
}
