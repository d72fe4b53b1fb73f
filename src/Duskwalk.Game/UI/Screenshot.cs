using Duskwalk.Engine.Input;
using Duskwalk.Engine.Objects;
using Duskwalk.Engine.Rendering;
using Duskwalk.Engine.Runtime;
using Duskwalk.Engine.UI;
using Duskwalk.Game.Core;

namespace Duskwalk.Game.UI;

/// <summary>
/// The makers' screenshot tool: F2 takes a shot, and holding Left Shift or Left Control hides chosen parts
/// of the interface (and every action cursor) so a shot shows only the scene. Hidden objects stay active;
/// only their drawing is off, so nothing in play notices.
/// </summary>
public class Screenshot : Behaviour
{
    [Authored] private List<GameObject?> _shiftHideObjects = [];
    [Authored] private List<GameObject?> _ctrlHideObjects = [];

    protected override void Update()
    {
        var input = Scene.Input;
        if (input.GetKeyDown(Key.F2))
            MakeScreenshot();
        // Hide before show: a tap so quick that the key went down and up within one frame leaves all shown.
        if (input.GetKeyDown(Key.LeftShift))
            SetVisible(_shiftHideObjects, false);
        if (input.GetKeyUp(Key.LeftShift))
            SetVisible(_shiftHideObjects, true);
        if (input.GetKeyDown(Key.LeftControl))
            SetVisible(_ctrlHideObjects, false);
        if (input.GetKeyUp(Key.LeftControl))
            SetVisible(_ctrlHideObjects, true);
    }

    /// <summary>Captures the screen at its own resolution into a new file in the screenshot folder.</summary>
    [Message]
    public void MakeScreenshot()
    {
        var path = Scene.Platform.TakeScreenshot();
        Scene.Log.Info("Screenshot: " + path);
    }

    // Everything drawn on the listed objects and below them, inactive parts included, so a part switched on
    // while the key is held comes back in step with the rest.
    private void SetVisible(List<GameObject?> objects, bool visible)
    {
        for (var i = 0; i < objects.Count; i++)
        {
            var go = objects[i];
            if (!GameObject.Exists(go))
                continue;
            foreach (var renderer in go!.GetComponentsInChildren<Renderer>(includeInactive: true))
                renderer.Enabled = visible;
            foreach (var graphic in go.GetComponentsInChildren<Graphic>(includeInactive: true))
                graphic.Enabled = visible;
        }

        Services.Get<ActionCursorManager>(this).CursorsVisibility = visible;
    }
}
