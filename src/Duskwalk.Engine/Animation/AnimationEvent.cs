namespace Duskwalk.Engine.Animation;

/// <summary>
/// A call made when a clip reaches a frame: the <see cref="MessageAttribute"/> method <see cref="Message"/>
/// on every component of the animator's object, with <see cref="Argument"/> if the method takes one.
/// </summary>
public sealed class AnimationEvent
{
    public AnimationEvent()
    {
    }

    public AnimationEvent(int frame, string message, object? argument = null)
    {
        Frame = frame;
        Message = message;
        Argument = argument;
    }

    /// <summary>Index of the frame, counting from 0.</summary>
    public int Frame { get; set; }

    public string Message { get; set; } = "";

    /// <summary>A string, a number or none; passed to a receiver that takes a parameter of its type.</summary>
    public object? Argument { get; set; }

    public override string ToString() => $"{Message} at frame {Frame}";
}
