using Duskwalk.Engine;
using Duskwalk.Engine.Audio;
using Duskwalk.Engine.Hosting;
using Duskwalk.Game.Inventory;
using Duskwalk.Game.Presentation;
using Duskwalk.Game.Progress;
using Duskwalk.Game.UI;

namespace Duskwalk.Game.Tests.Fixtures;

/// <summary>
/// A headless scene with the managers every playing scene holds, a journal to note what happens, and a
/// builder for the objects of a test.
/// </summary>
public sealed class GameFixture
{
    public GameFixture(int seed = 1)
    {
        Host = new TestHost(seed);
        Journal.Frame = () => Scene.Time.FrameCount;

        var blocker = Scene.CreateTemplate("Input Blocker");
        blocker.AddComponent<GameInputBlocker>();
        BlockerTemplate = blocker;

        var soundPlayer = Scene.CreateTemplate("Sound Player");
        soundPlayer.AddComponent<SoundPlayer>();

        Managers = Make.Object(Scene, "Managers")
            .With<TextManager>(out var texts)
            .With<LevelManager>()
            .With<DisabledObjects>()
            .With<InventorySelectedItem>()
            .With<CameraShaker>()
            .With<MessageManager>(m => m.Set("_textManager", texts))
            .With<AudioManager>(a => a.Set("_soundPlayer", soundPlayer).Set("NothingSound", NothingSound))
            .With<Mouse>()
            .With<InputBlockManager>(m => m.Set("_gameInputBlocker", blocker))
            .Build();
    }

    public TestHost Host { get; }

    public AudioClip NothingSound { get; } = AudioClip.Silence("nothing", 0.2f);

    public Scene Scene => Host.Scene;

    public Journal Journal { get; } = new();

    public GameObject Managers { get; }

    public GameObject BlockerTemplate { get; }

    public T Manager<T>() where T : Component => Managers.GetComponent<T>()!;

    public ObjectBuilder Object(string name) => Make.Object(Scene, name);

    /// <summary>A probe action noting into the fixture's journal.</summary>
    public Action<ProbeAction> Probe(string label, int holdFrames = 0, bool isElse = false) => a =>
    {
        a.Journal = Journal;
        a.Label = label;
        a.HoldFrames = holdFrames;
        if (isElse)
            a.MarkElse();
    };

    public Action<ProbeCondition> Condition(string label, bool result, bool not = false) => c =>
    {
        c.Journal = Journal;
        c.Label = label;
        c.Result = result;
        if (not)
            c.Set("_not", true);
    };

    public void Step(int frames = 1) => Host.Step(frames);
}
