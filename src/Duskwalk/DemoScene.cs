using Duskwalk.Engine;
using Duskwalk.Engine.Rendering;

namespace Duskwalk;

/// <summary>A small scene that shows the window works: sprites, a moving object, text in three scripts, a button.</summary>
public static class DemoScene
{
    public static void Build(Scene scene)
    {
        var cam = scene.CreateObject("Main Camera");
        var camera = cam.AddComponent<Camera>();
        camera.BackgroundColor = new Color(0.12f, 0.1f, 0.25f);
        camera.Rect = new RectF(0.1f, 0f, 0.8f, 1f);
    }
}
