/*
 * Turns contact callbacks into text lines, so a test can compare the order of notices across
 * several objects that were given the same list.
 */
using Duskwalk.Engine.Objects;
using Duskwalk.Engine.Physics;

namespace Duskwalk.Engine.Tests.Physics;

/// <summary>Writes every contact notice it gets as "Label:Kind:Other" into a shared journal.</summary>
public sealed class ContactJournal : Behaviour
{
    public List<string> Journal { get; set; } = [];

    public string Label { get; set; } = "";

    public List<Collision> Collisions { get; } = [];

    /// <summary>
    /// An empty label falls back to the object's name; a label of "Feet" gives lines such as
    /// "Feet:Enter:Door".
    /// </summary>
    private string Who => Label.Length > 0 ? Label : Name;

    protected internal override void OnTriggerEnter(Collider other) => Journal.Add($"{Who}:Enter:{other.Name}");

    protected internal override void OnTriggerStay(Collider other) => Journal.Add($"{Who}:Stay:{other.Name}");

    protected internal override void OnTriggerExit(Collider other) => Journal.Add($"{Who}:Exit:{other.Name}");

    protected internal override void OnCollisionEnter(Collision collision)
    {
        // Kept whole as well, since the journal line holds only the other collider's name.
        Collisions.Add(collision);
        Journal.Add($"{Who}:Collision:{collision.Collider.Name}");
    }
}
