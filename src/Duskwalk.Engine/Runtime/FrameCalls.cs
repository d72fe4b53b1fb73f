/*
 * Ties each per-frame method of a behaviour to its own slot property, as static members that
 * BehaviourList reaches through its type argument, with no instance needed.
 */
using Duskwalk.Engine.Objects;

namespace Duskwalk.Engine.Runtime;

/// <summary>The three per-frame calls of the frame loop.</summary>
internal static class FrameCalls
{
    public struct Update : IFrameCall
    {
        public static string What => "Update";

        public static void Call(Behaviour b) => b.Update();

        /// <summary>
        /// Negative means not listed: Add skips a behaviour at 0 or above, Remove one below 0.
        /// </summary>
        public static int GetSlot(Behaviour b) => b.UpdateSlot;

        public static void SetSlot(Behaviour b, int slot) => b.UpdateSlot = slot;
    }

    public struct LateUpdate : IFrameCall
    {
        public static string What => "LateUpdate";

        public static void Call(Behaviour b) => b.LateUpdate();

        public static int GetSlot(Behaviour b) => b.LateUpdateSlot;

        public static void SetSlot(Behaviour b, int slot) => b.LateUpdateSlot = slot;
    }

    public struct FixedUpdate : IFrameCall
    {
        public static string What => "FixedUpdate";

        public static void Call(Behaviour b) => b.FixedUpdate();

        public static int GetSlot(Behaviour b) => b.FixedUpdateSlot;

        /// <summary>
        /// Slots stay separate per call; with a shared one, joining one list would make Add on
        /// another return early.
        /// </summary>
        public static void SetSlot(Behaviour b, int slot) => b.FixedUpdateSlot = slot;
    }
}
