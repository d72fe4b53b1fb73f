using System.Diagnostics;
using Duskwalk.Engine.Diagnostics;
using Duskwalk.Engine.Runtime;
using Duskwalk.Engine.Stores;
using Duskwalk.PrefsCrashChild;

// Saves many keys every frame, as fast as it can, until it is killed: the crash test kills it at random
// moments and then checks that the preferences file holds one whole frame's save.
// Usage: Duskwalk.PrefsCrashChild <data folder>
if (args.Length != 1)
{
    Console.Error.WriteLine("Usage: Duskwalk.PrefsCrashChild <data folder>");
    return 2;
}

var log = new Log();
log.AddSink(Log.ToConsole);
var prefs = PreferenceStore.Open(PreferenceFile.In(new UserDataFolder(args[0]), log));
var scene = new Scene(new SceneOptions { Prefs = prefs, Log = log });
var saver = scene.CreateObject("Saver").AddComponent<FrameSaver>();
saver.FirstFrame = prefs.GetInt(FrameSaver.FrameKey) + 1;

// Never outlive a test run that lost track of us.
var lifetime = Stopwatch.StartNew();
while (lifetime.Elapsed < TimeSpan.FromSeconds(60))
{
    scene.Step(1f / 60f);
    // Printed only after the frame's save, so the file on disk holds at least this frame.
    Console.Out.WriteLine(saver.LastSaved);
}

return 0;
