using Duskwalk.Engine.Objects;

namespace Duskwalk.Game.Core;

/// <summary>Holds game input back while something plays out: the scene's input block manager gives it.</summary>
public interface IInputBlocking
{
    /// <summary>A new blocker; input comes back once its object, and every other blocker's, is destroyed.</summary>
    Component BlockGameInput();
}
