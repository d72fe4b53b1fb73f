using Duskwalk.Engine.Runtime;

namespace Duskwalk.Engine.Hosting;

/// <summary>
/// A small builder so that a test reads like a scene: <c>Make.Object(scene, "Door").At(4, 0).With&lt;Door&gt;()</c>.
/// Objects are built as templates and enter the scene together with <see cref="ObjectBuilder.Build"/>,
/// so the creation lifecycle runs in the same order as for loaded content.
/// </summary>
public static class Make
{
    public static ObjectBuilder Object(Scene scene, string name) => new(scene, scene.CreateTemplate(name));
}
