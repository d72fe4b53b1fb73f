/*
 * Checks how often the preference store writes its file, using a file that counts saves and keeps
 * the last contents. A test sets Value and SaveNow on Saver and steps the host; Saver then changes
 * keys at three points of that one frame. The save has to come after the last of them, so the test
 * reads the count and the saved values once the step is over.
 */
using System.Collections;
using Duskwalk.Engine.Hosting;
using Duskwalk.Engine.Objects;
using Duskwalk.Engine.Runtime;
using Duskwalk.Engine.Stores;

namespace Duskwalk.Engine.Tests.Stores;

public sealed class PreferenceSavePerFrameTests
{
    /// <summary>Saves a game's worth of keys from Update, from a task and from LateUpdate, when told to.</summary>
    private sealed class Saver : Behaviour
    {
        public int Value;
        public bool SaveNow;

        protected internal override void Start() => StartTask(SaveFromTask());

        protected internal override void Update()
        {
            if (!SaveNow)
                return;
            Scene.Prefs.SetString("level_name", "Flat");
            Scene.Prefs.SetInt("entrance_number", Value);
            Scene.Prefs.SetInt("items_count", 2);
            Scene.Prefs.SetString("item_0", "Key");
            Scene.Prefs.SetString("item_1", "Knife");
            Scene.Prefs.DeleteKey("quest");
        }

        protected internal override void LateUpdate()
        {
            if (SaveNow)
                Scene.Prefs.SetInt("player_health", Value);
            // Cleared only here, after Update and the task have looked at it, so one request
            // covers all three places for exactly one frame.
            SaveNow = false;
        }

        private IEnumerator SaveFromTask()
        {
            while (true)
            {
                if (SaveNow)
                    Scene.Prefs.SetInt("memories_count", Value);
                // Waiting on null resumes the loop in the next frame, so the flag is looked at
                // once per frame.
                yield return null;
            }
        }
    }

    [Fact]
    public void Many_writes_in_one_frame_reach_the_file_in_one_save_holding_all_of_them()
    {
        var file = new CountingPreferenceFile();
        var host = new TestHost(prefs: PreferenceStore.Open(file));
        Make.Object(host.Scene, "Saver").With<Saver>(out var saver).Build();
        // SaveNow is still false in this step, so the single save counted below comes from the
        // next one.
        host.Step();

        saver.Value = 5;
        saver.SaveNow = true;
        host.Step();

        Assert.Equal(1, file.Saves);
        var saved = file.Last!;
        Assert.Equal(5, saved.Ints["entrance_number"]);
        Assert.Equal(5, saved.Ints["memories_count"]);
        Assert.Equal(5, saved.Ints["player_health"]);
        Assert.Equal("Knife", saved.Strings["item_1"]);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void A_frame_that_changes_nothing_writes_nothing()
    {
        var file = new CountingPreferenceFile();
        var host = new TestHost(prefs: PreferenceStore.Open(file));
        Make.Object(host.Scene, "Saver").With<Saver>(out var saver).Build();
        host.Step(10);
        Assert.Equal(0, file.Saves);

        saver.Value = 1;
        saver.SaveNow = true;
        host.Step();
        Assert.Equal(1, file.Saves);

        // The same save again stores the same values: nothing changed, so nothing is written.
        saver.SaveNow = true;
        host.Step(5);
        Assert.Equal(1, file.Saves);

        // Neither call is a change: the key does not exist, and items_count already holds 2.
        host.Scene.Prefs.DeleteKey("no_such_key");
        host.Scene.Prefs.SetInt("items_count", 2);
        host.Step();
        Assert.Equal(1, file.Saves);

        // Removing a key that exists is a change, so the count goes from 1 to 2. The two further
        // steps add nothing to it.
        host.Scene.Prefs.DeleteKey("items_count");
        host.Step(3);
        Assert.Equal(2, file.Saves);
        Assert.False(file.Last!.Ints.ContainsKey("items_count"));
    }
}
