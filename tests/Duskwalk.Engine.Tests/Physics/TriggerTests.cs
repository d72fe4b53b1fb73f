using System.Numerics;
using Duskwalk.Engine.Hosting;
using Duskwalk.Engine.Objects;
using Duskwalk.Engine.Physics;

namespace Duskwalk.Engine.Tests.Physics;

public class TriggerTests
{
    private readonly PhysicsScene _s = new();

    private List<string> Journal => _s.Journal;

    /// <summary>A 2-wide area at x = 5 with a switched-off journal on it, and a kinematic walker with its own journal.</summary>
    private (BoxCollider Area, BoxCollider Walker) Doorway(float walkerX)
    {
        var area = _s.Box("Door", 5, 0, 2, 2, trigger: true, more: _s.Journaled(enabled: false));
        var walker = _s.Box("Mika", walkerX, 0, more: PhysicsScene.All(PhysicsScene.Kinematic, _s.Journaled()));
        return (area, walker);
    }

    [Fact]
    public void A_body_moved_across_an_area_enters_stays_and_exits_and_a_switched_off_behaviour_hears_it_all()
    {
        var (_, walker) = Doorway(walkerX: 2.5f);

        // Half a unit per step: the boxes first touch at x = 3.5 and part after x = 6.5.
        var positions = new List<float>();
        for (var x = 2.5f; x <= 8f; x += 0.5f)
        {
            walker.Transform.Position = new Vector3(x, 0, 0);
            positions.Add(x);
            _s.Host.Step();
        }

        Assert.Equal(
            [
                "Mika:Enter:Door", "Door:Enter:Mika",
                .. Enumerable.Repeat(new[] { "Mika:Stay:Door", "Door:Stay:Mika" }, 6).SelectMany(p => p),
                "Mika:Exit:Door", "Door:Exit:Mika",
            ],
            Journal);
    }

    [Theory]
    [InlineData("deactivate the body's object")]
    [InlineData("destroy the body's object")]
    [InlineData("switch off the body's collider")]
    [InlineData("switch off the body")]
    [InlineData("destroy the body")]
    [InlineData("deactivate the area")]
    public void Leaving_play_inside_an_area_ends_the_contact_with_an_exit_to_whoever_is_still_there(string how)
    {
        var (area, walker) = Doorway(walkerX: 5);
        _s.Host.Step(3);
        Journal.Clear();

        switch (how)
        {
            case "deactivate the body's object": walker.GameObject.SetActive(false); break;
            case "destroy the body's object": _s.Scene.Destroy(walker.GameObject); break;
            case "switch off the body's collider": walker.Enabled = false; break;
            case "switch off the body": walker.GetComponent<Rigidbody>()!.Enabled = false; break;
            case "destroy the body": _s.Scene.Destroy(walker.GetComponent<Rigidbody>()); break;
            case "deactivate the area": area.GameObject.SetActive(false); break;
        }

        _s.Host.Step(3);

        // Destruction waits for the end of the frame, so the contact may stay until then; from the exit on
        // nothing more comes. An object out of play hears nothing; one still active does, even if it was
        // its own collider that left.
        string[] expected = how switch
        {
            "deactivate the body's object" or "destroy the body's object" => ["Door:Exit:Mika"],
            "deactivate the area" => ["Mika:Exit:Door"],
            _ => ["Mika:Exit:Door", "Door:Exit:Mika"],
        };
        Assert.Equal(expected, Journal.SkipWhile(line => line.Contains(":Stay:")));
    }

    [Fact]
    public void Contacts_are_evaluated_every_step_even_when_nothing_moves()
    {
        var (area, _) = Doorway(walkerX: 5);
        area.Enabled = false;
        _s.Host.Step(2);
        Assert.Empty(Journal);

        // Switched on around a body that stands still: it enters, then stays for as long as it is there.
        area.Enabled = true;
        _s.Host.Step(3);
        Assert.Equal(["Mika:Enter:Door", "Door:Enter:Mika", "Mika:Stay:Door", "Door:Stay:Mika", "Mika:Stay:Door", "Door:Stay:Mika"], Journal);

        // Re-entering play within one frame is no exit: contacts are judged at the step.
        Journal.Clear();
        area.GameObject.SetActive(false);
        area.GameObject.SetActive(true);
        _s.Host.Step();
        Assert.Equal(["Mika:Stay:Door", "Door:Stay:Mika"], Journal);
    }

    [Fact]
    public void Colliders_without_a_body_say_nothing_to_each_other()
    {
        _s.Box("Door", 0, 0, 2, 2, trigger: true, more: _s.Journaled());
        _s.Box("Crate", 0, 0, more: _s.Journaled());
        _s.Box("Wall", 0.5f, 0, more: _s.Journaled());
        _s.Host.Step(3);

        Assert.Empty(Journal);
    }

    [Fact]
    public void Two_bodies_meeting_in_a_trigger_contact_both_hear_it_once_per_step()
    {
        _s.Box("Mika", 0, 0, more: PhysicsScene.All(PhysicsScene.Kinematic, _s.Journaled()));
        _s.Box("Hollow", 0.5f, 0, trigger: true, more: PhysicsScene.All(PhysicsScene.Kinematic, _s.Journaled()));
        _s.Host.Step(2);

        Assert.Equal(["Mika:Enter:Hollow", "Hollow:Enter:Mika", "Mika:Stay:Hollow", "Hollow:Stay:Mika"], Journal);
    }

    [Fact]
    public void A_collider_on_a_child_of_a_body_reports_to_the_child_and_to_the_body_object()
    {
        _s.Box("Door", 0, 0, 2, 2, trigger: true);
        var player = Make.Object(_s.Scene, "Player").At(-10, 0)
            .With<Rigidbody>(r => r.IsKinematic = true)
            .With<ContactJournal>(j => { j.Journal = Journal; j.Label = "Player"; })
            .Child("Feet", c => c.With<BoxCollider>().With<ContactJournal>(j => { j.Journal = Journal; j.Label = "Feet"; }))
            .Build();
        _s.Host.Step();
        Assert.Empty(Journal);

        player.Transform.Position = Vector3.Zero;
        _s.Host.Step();
        Assert.Equal(["Feet:Enter:Door", "Player:Enter:Door"], Journal);

        // Switching the feet off takes them off the body, but the exit still reaches both, as the entry did.
        Journal.Clear();
        player.Transform.GetChild(0).GetComponent<BoxCollider>()!.Enabled = false;
        _s.Host.Step();
        Assert.Equal(["Feet:Exit:Door", "Player:Exit:Door"], Journal);
    }

    private sealed class Faulty : Behaviour
    {
        protected internal override void OnTriggerEnter(Collider other) => throw new InvalidOperationException("broken handler");
    }

    [Fact]
    public void A_failing_handler_is_logged_and_the_others_still_hear_the_notice()
    {
        _s.Box("Door", 0, 0, 2, 2, trigger: true, more: b => b.With<Faulty>().With<ContactJournal>(j => j.Journal = Journal));
        _s.Box("Mika", 0, 0, more: PhysicsScene.Kinematic);
        _s.Host.ExpectError("broken handler");
        _s.Host.Step();

        Assert.Equal(["Door:Enter:Mika"], Journal);
        var error = Assert.Single(_s.Host.Errors);
        Assert.Contains("OnTriggerEnter of Door (Faulty) failed", error.Text);
    }
}
