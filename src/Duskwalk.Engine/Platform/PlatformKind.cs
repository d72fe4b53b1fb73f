namespace Duskwalk.Engine.Platform;

/// <summary>
/// The platform the game runs on. Content keeps or drops objects and picks links by it. A desktop build
/// is <see cref="None"/>; the command line can make it pretend to be one of the others.
/// </summary>
public enum PlatformKind
{
    None,
    Android,
    Ios,
    Web,

    /// <summary>The authoring tool on Windows.</summary>
    Editor,
}
