using System.Diagnostics;
using System.Numerics;
using Duskwalk.Engine.Diagnostics;
using Duskwalk.Engine.Stores;
using Duskwalk.Game.Interaction;
using Duskwalk.Game.Progress;
using Duskwalk.Game.Progress.Actions;

namespace Duskwalk.Attack;

/// <summary>
/// The kill test's child: the shipped game on a real preferences file, clicked at random, saving through the game's
/// own save action in every frame until it is killed. It goes on from the save number it finds and prints each save's
/// number once the frame has written it.
/// </summary>
public static class PlayAndSave
{
    public static int Run(string dataFolder, int seed)
    {
        var log = new Log();
        log.AddSink(Log.ToConsole);
        var prefs = PreferenceStore.Open(PreferenceFile.In(new UserDataFolder(dataFolder), log));
        var game = new Shipped(seed, prefs);
        var scene = game.Host.Scene;
        var saver = scene.CreateObject("Kill Test Saver");
        saver.AddComponent<Interactive>();
        // Content would write the action's memory list; here there is no content of our own to write it.
        typeof(SaveGameAction).GetField("_memories", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!
            .SetValue(saver.AddComponent<SaveGameAction>(), scene.Resources.LoadAsset<MemoryListSO>("Memories"));
        var interactive = saver.GetComponent<Interactive>()!;
        var random = new Random(seed);
        var g = prefs.GetInt(SaveRecord.GenerationKey);
        var lifetime = Stopwatch.StartNew();
        // Never outlive a test run that lost track of us.
        while (lifetime.Elapsed < TimeSpan.FromSeconds(60))
        {
            if (random.Next(4) == 0)
                game.Host.Press(new Vector2(random.Next(scene.Screen.Width), random.Next(scene.Screen.Height)));
            else
                game.Host.Release(new Vector2(random.Next(scene.Screen.Width), random.Next(scene.Screen.Height)));
            g++;
            SaveRecord.Apply(g, scene);
            game.Host.Step();
            SaveRecord.Number(g, scene);
            interactive.Interact();
            game.Host.Step();
            Console.Out.WriteLine(g);
        }

        return 0;
    }
}
