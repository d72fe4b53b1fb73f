using System.Numerics;
using Duskwalk.Engine.Hosting;
using Duskwalk.Engine.Physics;

namespace Duskwalk.Engine.Tests.Physics;

public class OverlapPointTests
{
    private readonly PhysicsScene _s = new();

    private PhysicsWorld Physics => _s.Scene.Physics;

    private string[] Under(float x, float y, int bufferLength = 10)
    {
        var buffer = new Collider[bufferLength];
        var n = Physics.OverlapPoint(new Vector2(x, y), buffer);
        // Named by object and place among its components, as one object may carry several boxes.
        return buffer.Take(n).Select(c => $"{c.Name}#{c.Index}").ToArray();
    }

    /// <summary>A room: a wall-wide background area, a door with a handle child, a solid table, a switched-off sign, a hidden key.</summary>
    private BoxCollider Room()
    {
        var backdrop = _s.Box("Backdrop", 0, 0, 20, 10, trigger: true);
        Make.Object(_s.Scene, "Door").At(3, 0)
            .With<BoxCollider>(b => { b.Size = new Vector2(2, 4); b.IsTrigger = true; })
            .With<BoxCollider>(b => b.Size = new Vector2(0.5f, 4)) // the frame, solid
            .Child("Handle", c => c.At(0.5f, 0).With<BoxCollider>(b => b.Size = new Vector2(0.2f, 0.2f)))
            .Build();
        _s.Box("Table", -3, -1, 3, 1);
        _s.Box("Sign", 3, 0).Enabled = false;
        _s.Box("Key", 3.5f, 0).GameObject.SetActive(false);
        return backdrop;
    }

    [Theory]
    [InlineData(3.5f, 0f, "Backdrop#1,Door#1,Handle#1")]       // on the handle, off the frame; the key is hidden, the sign off
    [InlineData(3f, 0f, "Backdrop#1,Door#1,Door#2")]           // on the frame
    [InlineData(4f, 2f, "Backdrop#1,Door#1")]                  // the door's corner: edges count
    [InlineData(-3f, -1f, "Backdrop#1,Table#1")]
    [InlineData(0f, 8f, "")]                                   // outside everything
    public void Every_collider_under_a_point_is_listed_in_hierarchy_order(float x, float y, string expected)
    {
        Room();

        Assert.Equal(expected.Length == 0 ? [] : expected.Split(','), Under(x, y));
    }

    [Fact]
    public void The_list_stops_at_the_buffer_length_and_follows_objects_that_moved()
    {
        var backdrop = Room();
        Assert.Equal(["Backdrop#1", "Door#1"], Under(3.5f, 0f, bufferLength: 2));

        backdrop.Transform.Position = new Vector3(50, 0, 0);
        Assert.Equal(["Backdrop#1"], Under(50f, 0f));
    }
}
