using Duskwalk.Engine.Objects;
using Duskwalk.Engine.Runtime;

namespace Duskwalk.Benchmarks;

/// <summary>Looks things up in the scene every frame, as game code that finds its managers when needed does.</summary>
internal sealed class Seeker : Behaviour
{
    private readonly List<Marker> _found = [];

    public int Seen;

    protected override void Update()
    {
        if (Scene.Find<Wanted>() is not null)
            Seen++;
        _found.Clear();
        Scene.FindAll(_found);
        Seen += _found.Count;
    }
}
