/*
 * Turns the positions of the boxes at one fixed step into enter, stay, exit and collision notices
 * by comparing them with the contacts kept from the step before. Find stamps each touching pair
 * with the step's number, and a contact left with an older stamp has ended. Contacts sit packed in
 * an array, with a dictionary from pair key to array index beside it, so the two must change
 * together. Find only queues events; SendNotices then calls the handlers, which keeps their side
 * effects out of the pair loops.
 */
using System.Numerics;
using Duskwalk.Engine.Diagnostics;
using Duskwalk.Engine.Objects;
using Duskwalk.Engine.Runtime;

namespace Duskwalk.Engine.Physics;

/// <summary>
/// The contacts between colliders from one fixed step to the next: which pairs touch, which began and which ended,
/// and the notices that follow, sent once the whole step is worked out. The rules are written on
/// <see cref="PhysicsWorld"/>.
/// </summary>
internal sealed class ContactTracker(Log log)
{
    private readonly Log _log = log;
    private readonly List<Collider> _candidates = [];
    private readonly Dictionary<long, int> _contactIndex = [];
    private readonly List<ContactEvent> _events = [];
    private Contact[] _contacts = new Contact[64];
    private int _contactCount;
    private int _stepNumber;

    /// <summary>Finds this step's contacts and queues the notices, without calling anyone yet.</summary>
    public void Find(List<Collider> colliders, SpatialHash hash)
    {
        var step = ++_stepNumber;
        for (var i = 0; i < colliders.Count; i++)
        {
            var a = colliders[i];
            var body = a.AttachedRigidbody;
            // A collider without a body never searches for itself; it is only found as the other
            // side. That is why the serial check below lets a bodiless one through whatever its
            // serial.
            if (body is null)
                continue;
            _candidates.Clear();
            // Widened so that a box within the contact offset but across a cell line is still
            // found; Touching then decides exactly.
            var skin = new Vector2(PhysicsWorld.ContactOffset);
            hash.Query(a.Min - skin, a.Max + skin, _candidates, colliders);
            // Puts the notices in serial order, whatever order the grid yields.
            if (_candidates.Count > 1)
                _candidates.Sort(PhysicsWorld.BySerial);
            for (var j = 0; j < _candidates.Count; j++)
            {
                var b = _candidates[j];
                if (b == a || b.AttachedRigidbody == body)
                    continue;
                // A pair of two bodies' colliders is taken from the side that came into play first.
                if (b.AttachedRigidbody is not null && b.Serial < a.Serial)
                    continue;
                if (!Touching(a, b))
                    continue;
                Track(a, b, a.IsTrigger || b.IsTrigger, step);
            }
        }

        _candidates.Clear();

        // Contacts not seen this step have ended, for whatever reason.
        var w = 0;
        // Closes the gaps in place, keeping the order: if the second of three contacts ended, the
        // third moves from index 2 to 1 and w finishes at 2.
        for (var r = 0; r < _contactCount; r++)
        {
            var contact = _contacts[r];
            if (contact.Step != step)
            {
                // A solid contact ends without a notice.
                if (contact.Trigger)
                    _events.Add(Exit(contact));
                _contactIndex.Remove(PairKey(contact.A, contact.B));
                continue;
            }

            if (w != r)
            {
                _contacts[w] = contact;
                // Without this the next Track of the pair would stamp another contact's slot.
                _contactIndex[PairKey(contact.A, contact.B)] = w;
            }

            w++;
        }

        // Drops the references in the freed tail, so ended contacts don't keep colliders alive.
        Array.Clear(_contacts, w, _contactCount - w);
        _contactCount = w;
    }

    private void Track(Collider a, Collider b, bool trigger, int step)
    {
        var key = PairKey(a, b);
        if (_contactIndex.TryGetValue(key, out var index))
        {
            // By reference, so that the stamp and the bodies are written into the array and not
            // into a copy.
            ref var contact = ref _contacts[index];
            contact.Step = step;
            if (contact.Trigger == trigger)
            {
                // Renewed at every step of contact, so that a later exit still knows the bodies
                // after a collider has left play and lost its own.
                contact.BodyA = contact.A.AttachedRigidbody;
                contact.BodyB = contact.B.AttachedRigidbody;
                if (trigger)
                    _events.Add(new ContactEvent(ContactKind.TriggerStay, contact.A, contact.B, contact.BodyA, contact.BodyB));
                return;
            }

            // The same two colliders, but one of them has turned into a trigger or back.
            if (contact.Trigger)
                _events.Add(Exit(contact));
            // The pair key is unchanged, so the new contact takes over the slot and its index
            // entry stays valid.
            contact = new Contact(a, b, trigger, step, a.AttachedRigidbody, b.AttachedRigidbody);
            Began(a, b, trigger);
            return;
        }

        if (_contactCount == _contacts.Length)
            Array.Resize(ref _contacts, _contacts.Length * 2);
        _contacts[_contactCount] = new Contact(a, b, trigger, step, a.AttachedRigidbody, b.AttachedRigidbody);
        _contactIndex.Add(key, _contactCount);
        _contactCount++;
        Began(a, b, trigger);
    }

    /// <summary>
    /// Uses the bodies stored in the contact, not the colliders' present ones, which may be null by
    /// now.
    /// </summary>
    private static ContactEvent Exit(in Contact contact) =>
        new(ContactKind.TriggerExit, contact.A, contact.B, contact.BodyA, contact.BodyB);

    private void Began(Collider a, Collider b, bool trigger)
    {
        if (trigger)
        {
            _events.Add(new ContactEvent(ContactKind.TriggerEnter, a, b, a.AttachedRigidbody, b.AttachedRigidbody));
            return;
        }

        // Where the boxes meet: the middle of their common part, across the axis on which they overlap least.
        var overlapX = MathF.Min(a.Max.X, b.Max.X) - MathF.Max(a.Min.X, b.Min.X);
        var overlapY = MathF.Min(a.Max.Y, b.Max.Y) - MathF.Max(a.Min.Y, b.Min.Y);
        var point = new Vector2(
            (MathF.Max(a.Min.X, b.Min.X) + MathF.Min(a.Max.X, b.Max.X)) * 0.5f,
            (MathF.Max(a.Min.Y, b.Min.Y) + MathF.Min(a.Max.Y, b.Max.Y)) * 0.5f);
        // A unit box standing at 0..1 on a floor spanning x -5..5, y -1..0 overlaps by 1 in x and
        // 0 in y, so the normal is (0, 1) and the point (0.5, 0). Equal overlaps choose y. An
        // overlap can be slightly negative, when the boxes are only within the offset.
        var normal = overlapX < overlapY
            ? new Vector2(a.Min.X + a.Max.X >= b.Min.X + b.Max.X ? 1f : -1f, 0f)
            : new Vector2(0f, a.Min.Y + a.Max.Y >= b.Min.Y + b.Max.Y ? 1f : -1f);
        _events.Add(new ContactEvent(ContactKind.CollisionEnter, a, b, a.AttachedRigidbody, b.AttachedRigidbody, point, normal));
    }

    /// <summary>Sends the notices the last <see cref="Find"/> queued, both sides of each.</summary>
    public void SendNotices()
    {
        for (var i = 0; i < _events.Count; i++)
        {
            var e = _events[i];
            Send(e.Kind, e.A, e.BodyA, e.B, new Collision(e.B, e.Point, e.Normal));
            // The stored normal points from B to A, so B's side needs it reversed.
            Send(e.Kind, e.B, e.BodyB, e.A, new Collision(e.A, e.Point, -e.Normal));
        }

        _events.Clear();
    }

    private void Send(ContactKind kind, Collider self, Rigidbody? body, Collider other, Collision collision)
    {
        var own = self.GameObject;
        Deliver(own, kind, other, collision);
        // Skipped when the body sits on the collider's own object, which would otherwise be told
        // twice.
        if (body is not null && body.GameObject != own)
            Deliver(body.GameObject, kind, other, collision);
    }

    private void Deliver(GameObject target, ContactKind kind, Collider other, Collision collision)
    {
        var flag = kind switch
        {
            ContactKind.TriggerEnter => Lifecycle.OnTriggerEnter,
            ContactKind.TriggerStay => Lifecycle.OnTriggerStay,
            ContactKind.TriggerExit => Lifecycle.OnTriggerExit,
            _ => Lifecycle.OnCollisionEnter,
        };
        var components = target.Components;
        // Counted afresh each time round: a handler may add components, or switch the object off.
        for (var i = 0; i < components.Count; i++)
        {
            if (!target.InScene || target.IsDestroyed || !target.ActiveInHierarchy)
                return;
            // Whether the behaviour is enabled is deliberately not asked; only destroyed ones and
            // those without this handler are passed over.
            if (components[i] is not Behaviour { IsDestroyed: false } b || !ComponentInfo.Of(b.GetType()).Has(flag))
                continue;
            try
            {
                switch (kind)
                {
                    case ContactKind.TriggerEnter:
                        b.OnTriggerEnter(other);
                        break;
                    case ContactKind.TriggerStay:
                        b.OnTriggerStay(other);
                        break;
                    case ContactKind.TriggerExit:
                        b.OnTriggerExit(other);
                        break;
                    default:
                        b.OnCollisionEnter(collision);
                        break;
                }
            }
            catch (Exception e)
            {
                // One failing handler is logged and the remaining behaviours still get their
                // notice.
                _log.Error($"{flag} of {b} failed: {e}");
            }
        }
    }

    /// <summary>
    /// Inclusive on both axes, so boxes meeting only at a corner count as touching.
    /// </summary>
    private static bool Touching(Collider a, Collider b) =>
        a.Min.X - PhysicsWorld.ContactOffset <= b.Max.X && b.Min.X - PhysicsWorld.ContactOffset <= a.Max.X &&
        a.Min.Y - PhysicsWorld.ContactOffset <= b.Max.Y && b.Min.Y - PhysicsWorld.ContactOffset <= a.Max.Y;

    private static long PairKey(Collider a, Collider b)
    {
        // Ordering the serials gives a pair one key whichever side comes first: 3 and 7 always put
        // 3 in the upper half and 7 in the lower.
        var (low, high) = a.Serial < b.Serial ? (a.Serial, b.Serial) : (b.Serial, a.Serial);
        return ((long)low << 32) | (uint)high;
    }

    private enum ContactKind
    {
        TriggerEnter,
        TriggerStay,
        TriggerExit,
        CollisionEnter,
    }

    /// <summary>
    /// Mutable so that Track can restamp it in place; the bodies are those of the last step in
    /// which the pair touched.
    /// </summary>
    private record struct Contact(Collider A, Collider B, bool Trigger, int Step, Rigidbody? BodyA, Rigidbody? BodyB);

    private readonly record struct ContactEvent(
        ContactKind Kind, Collider A, Collider B, Rigidbody? BodyA, Rigidbody? BodyB, Vector2 Point = default, Vector2 Normal = default);
}
