using System.Reflection;
using Duskwalk.Engine.Runtime;
using Duskwalk.Game.Presentation;

namespace Duskwalk;

/// <summary>The assemblies whose component and asset types content may name: the engine, the game, and this program's demo.</summary>
public static class GameAssemblies
{
    public static IReadOnlyList<Assembly> All { get; } =
    [
        typeof(Scene).Assembly,
        typeof(ViewportScaler).Assembly,
        typeof(GameAssemblies).Assembly,
    ];
}
