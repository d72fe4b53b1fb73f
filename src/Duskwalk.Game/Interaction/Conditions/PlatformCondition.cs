using Duskwalk.Engine.Objects;
using Duskwalk.Engine.Platform;
using Duskwalk.Engine.Runtime;

namespace Duskwalk.Game.Interaction.Conditions;

/// <summary>
/// Holds on the platforms the author ticked. A platform none of the flags names (a desktop build, the
/// authoring tool away from Windows) never satisfies it.
/// </summary>
public class PlatformCondition : Condition
{
    [Authored] private bool _android;
    [Authored] private bool _ios;
    [Authored] private bool _web;
    [Authored] private bool _editor;

    public override bool CheckCondition() => Scene.Platform.Kind switch
    {
        PlatformKind.Android => _android,
        PlatformKind.Ios => _ios,
        PlatformKind.Web => _web,
        PlatformKind.Editor => _editor,
        _ => false,
    };
}
