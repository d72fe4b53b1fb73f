using Duskwalk.Engine.Objects;

namespace Duskwalk.Game.Core;

/// <summary>A shared event channel that carries the scene object that raised it.</summary>
public class EventSO : Asset
{
    /// <summary>The scene object that raised the event last; none until the first raise.</summary>
    public GameObject? Caller { get; set; }

    public event Action<GameObject?>? Happend;

    public void CallEvent(GameObject? caller)
    {
        Caller = caller;
        Happend?.Invoke(caller);
    }
}
