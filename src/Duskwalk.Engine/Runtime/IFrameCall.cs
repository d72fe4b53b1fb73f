using Duskwalk.Engine.Objects;

namespace Duskwalk.Engine.Runtime;

/// <summary>One of the per-frame calls a <see cref="BehaviourList{TCall}"/> makes, with the slot each behaviour keeps for it.</summary>
internal interface IFrameCall
{
    static abstract string What { get; }

    static abstract void Call(Behaviour b);

    static abstract int GetSlot(Behaviour b);

    static abstract void SetSlot(Behaviour b, int slot);
}
