using Duskwalk.Engine.Objects;

namespace Duskwalk.Engine.UI;

/// <summary>
/// One authored reaction to a button click: the message <see cref="Method"/> sent to <see cref="Target"/>,
/// with <see cref="Argument"/> when it is not empty. Only [Message] methods receive it.
/// </summary>
public sealed class ButtonBinding
{
    [Authored] private GameObject? _target;
    [Authored] private string _method = "";
    [Authored] private string _argument = "";

    public ButtonBinding()
    {
    }

    public ButtonBinding(GameObject? target, string method, string argument = "")
    {
        _target = target;
        _method = method;
        _argument = argument;
    }

    public GameObject? Target
    {
        get => _target;
        set => _target = value;
    }

    public string Method
    {
        get => _method;
        set => _method = value ?? "";
    }

    public string Argument
    {
        get => _argument;
        set => _argument = value ?? "";
    }
}
