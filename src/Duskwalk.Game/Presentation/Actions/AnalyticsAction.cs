using System.Collections;
using Duskwalk.Engine.Objects;
using Duskwalk.Engine.Runtime;
using Duskwalk.Game.Interaction;

namespace Duskwalk.Game.Presentation.Actions;

/// <summary>Reports a named analytics event.</summary>
public class AnalyticsAction : ActionParent
{
    [Authored] private string _name = "";

    public override IEnumerator Execute()
    {
        Log(Scene, _name);
        yield break;
    }

    /// <summary>
    /// Reports the event and writes it to the log. A client that is not ready (or fails) costs the event
    /// but never the caller: opening a level must not stop because analytics did.
    /// </summary>
    public static void Log(Scene scene, string name)
    {
        scene.Log.Info("Analytics: " + name);
        bool reported;
        try
        {
            reported = scene.Platform.Analytics.Report(name);
        }
        catch (Exception)
        {
            reported = false;
        }

        if (!reported)
            scene.Log.Info("Analytics attempt before the analytics client was initialised: " + name);
    }
}
