using Duskwalk.Engine.Objects;

namespace Duskwalk.Engine.Animation;

/// <summary>
/// A call made when a clip reaches a frame: the <see cref="MessageAttribute"/> method <see cref="Message"/>
/// on every component of the animator's object, with <see cref="Argument"/> if the method takes a string.
/// </summary>
public sealed class AnimationEvent
{
    /// <summary>Index of the frame, counting from 0.</summary>
    [Authored] private int _frame;

    [Authored] private string _message = "";

    [Authored] private string? _argument;

    public AnimationEvent()
    {
    }

    public AnimationEvent(int frame, string message, string? argument = null)
    {
        _frame = frame;
        _message = message;
        _argument = argument;
    }

    public int Frame
    {
        get => _frame;
        set => _frame = value;
    }

    public string Message
    {
        get => _message;
        set => _message = value;
    }

    public string? Argument
    {
        get => _argument;
        set => _argument = value;
    }

    public override string ToString() => $"{Message} at frame {Frame}";
}
