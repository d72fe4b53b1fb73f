using System.Collections;
using Duskwalk.Engine.Objects;
using Duskwalk.Engine.Runtime;

namespace Duskwalk.Game.Interaction.Actions;

/// <summary>Broadcasts a named signal to every signal-triggered interactive.</summary>
public class SendSignalAction : ActionParent
{
    public const string SignalMessage = "Signal";

    [Authored] private string _value = "";

    public override IEnumerator Execute()
    {
        SendSignal(Scene, _value);
        yield break;
    }

    /// <summary>
    /// Tells "Signal" with <paramref name="value"/> to the object of every <see cref="InteractiveBySignal"/> on an
    /// active object, once per such interactive: an object with two of them hears every signal twice.
    /// </summary>
    public static void SendSignal(Scene scene, string value)
    {
        // Found first, so a signal that switches receivers on or off does not change who was told.
        var receivers = scene.FindAll<InteractiveBySignal>();
        for (var i = 0; i < receivers.Count; i++)
            receivers[i].GameObject.SendMessage(SignalMessage, value);
    }
}
