using System.Numerics;
using Duskwalk.Engine.Hosting;
using Duskwalk.Engine.Physics;
using Duskwalk.Engine.Runtime;
using Duskwalk.Engine.Timing;

namespace Duskwalk.Engine.Tests.Physics;

/// <summary>A test host stepping exactly one fixed step per frame, and builders for boxes and bodies.</summary>
public sealed class PhysicsScene
{
    public TestHost Host { get; } = new(frameSeconds: GameTime.FixedStep);

    public Scene Scene => Host.Scene;

    public List<string> Journal { get; } = [];

    /// <summary>A box centred at (x, y), built into the scene; <paramref name="more"/> adds to it before it enters.</summary>
    public BoxCollider Box(string name, float x, float y, float width = 1f, float height = 1f, bool trigger = false, Action<ObjectBuilder>? more = null)
    {
        var builder = Make.Object(Scene, name).At(x, y).With<BoxCollider>(out var box, b =>
        {
            b.Size = new Vector2(width, height);
            b.IsTrigger = trigger;
        });
        more?.Invoke(builder);
        builder.Build();
        return box;
    }

    /// <summary>Adds a journal, written under the object's name unless a label is given.</summary>
    public Action<ObjectBuilder> Journaled(string label = "", bool enabled = true) =>
        b => b.With<ContactJournal>(j =>
        {
            j.Journal = Journal;
            j.Label = label;
            j.Enabled = enabled;
        });

    public static Action<ObjectBuilder> Kinematic => b => b.With<Rigidbody>(r => r.IsKinematic = true);

    public static Action<ObjectBuilder> Dynamic => b => b.With<Rigidbody>();

    public static Action<ObjectBuilder> All(params Action<ObjectBuilder>[] parts) => b =>
    {
        foreach (var part in parts)
            part(b);
    };

    public static string[] Names(CastHit[] hits, int count) => hits.Take(count).Select(h => h.Collider.Name).ToArray();
}
