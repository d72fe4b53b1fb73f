using Duskwalk.Engine.Objects;
using Duskwalk.Engine.Platform;
using Duskwalk.Engine.Runtime;

namespace Duskwalk.Game.Presentation;

/// <summary>
/// Keeps its object only on the platforms it is meant for (a rating button on phones, a fullscreen
/// switch on web portals) and destroys it everywhere else, including desktop builds.
/// </summary>
public class PlatformTaboo : Behaviour
{
    [Authored] private bool _android = true;
    [Authored] private bool _ios = true;
    [Authored] private bool _web = true;
    [Authored] private bool _editor = true;

    protected override void OnEnable()
    {
        if (!AllowedOn(Scene.Platform.Kind))
            Scene.Destroy(GameObject);
    }

    private bool AllowedOn(PlatformKind kind) =>
        kind switch
        {
            PlatformKind.Android => _android,
            PlatformKind.Ios => _ios,
            PlatformKind.Web => _web,
            PlatformKind.Editor => _editor,
            _ => false,
        };
}
