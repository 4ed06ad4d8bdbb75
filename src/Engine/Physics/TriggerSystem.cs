/*
 * Detects trigger contacts by comparing the pairs that overlap in this step with those of the last
 * one. Run snapshots the live colliders and their shapes, fills current, sends the messages, and
 * then copies current into contacts for the next step. A pair only in contacts has ended, one only
 * in current is new, and one in both is staying. PairKey identifies a pair whichever collider
 * comes first.
 */
using System.Runtime.InteropServices;

namespace Engine;

/// <summary>
/// On each fixed step, finds which colliders overlap a trigger and tells both objects: exits first,
/// then entries, then stays, each in the order the colliders were enabled.
/// </summary>
public sealed class TriggerSystem : IFrameSystem
{
    private readonly Dictionary<PairKey, Contact> contacts = [];
    private readonly Dictionary<PairKey, Contact> current = [];
    private readonly List<Collider> live = [];
    /// <summary>
    /// Runs parallel to live: the same index in both lists means the same collider.
    /// </summary>
    private readonly List<WorldShape> shapes = [];
    private readonly List<Contact> exits = [];

    public FrameStage Stage => FrameStage.FixedStep;
    public int Order => 0;

    public void Run()
    {
        // Old contacts force a full run even with no live trigger left, because their exits are
        // still to be sent.
        if (contacts.Count == 0 && !AnyLiveTrigger()) return;
        CollectLive();
        FindContacts();
        exits.Clear();
        foreach (var (key, contact) in contacts)
        {
            if (!current.ContainsKey(key)) exits.Add(contact);
        }
        foreach (var contact in exits) Send(contact, TriggerPhase.Exit);
        foreach (var (key, contact) in current)
        {
            Send(contact, contacts.ContainsKey(key) ? TriggerPhase.Stay : TriggerPhase.Enter);
        }
        // Must wait until the messages are sent, since telling Stay from Enter depends on the
        // previous step's pairs.
        contacts.Clear();
        foreach (var (key, contact) in current) contacts[key] = contact;
    }

    /// <summary>
    /// Drops contacts without sending exits, and also empties the collider list and restores the
    /// query settings.
    /// </summary>
    public void Reset()
    {
        contacts.Clear();
        current.Clear();
        PhysicsWorld.Reset();
        Physics.ResetSettings();
    }

    private static bool AnyLiveTrigger()
    {
        var colliders = PhysicsWorld.Colliders;
        for (int i = 0; i < colliders.Count; i++)
        {
            if (colliders[i].IsTrigger && colliders[i].IsLive) return true;
        }
        return false;
    }

    private void CollectLive()
    {
        live.Clear();
        shapes.Clear();
        foreach (var collider in PhysicsWorld.Colliders)
        {
            if (!collider.IsLive) continue;
            live.Add(collider);
            shapes.Add(collider.ToWorld());
        }
    }

    private void FindContacts()
    {
        current.Clear();
        // A span lets the large shape structs be passed by reference; shapes must not grow while
        // it is in use.
        var shape = CollectionsMarshal.AsSpan(shapes);
        for (int i = 0; i < live.Count; i++)
        {
            if (!live[i].IsTrigger) continue;
            var owner = live[i].GameObject;
            for (int j = 0; j < live.Count; j++)
            {
                // Two triggers would meet twice, so only the lower index tests the pair. With
                // triggers at 0 and 2 and a solid at 1, index 0 tests 1 and 2, while index 2 tests
                // only 1.
                if (i == j || (live[j].IsTrigger && j < i)) continue;
                if (ReferenceEquals(owner, live[j].GameObject)) continue;
                if (!ShapeMath.Overlaps(in shape[i], in shape[j])) continue;
                var key = PairKey.Of(live[i], live[j]);
                if (!current.ContainsKey(key)) current[key] = new Contact(live[i], live[j]);
            }
        }
    }

    private static void Send(Contact contact, TriggerPhase phase)
    {
        // Checked once before either message, so a callback that destroys one collider does not
        // stop the second send. Otherwise only a surviving side is told.
        if (contact.A.IsAlive && contact.B.IsAlive)
        {
            TriggerMessages.Send(contact.A, contact.B, phase);
            TriggerMessages.Send(contact.B, contact.A, phase);
            return;
        }
        if (contact.A.IsAlive) TriggerMessages.Send(contact.A, contact.B, phase);
        if (contact.B.IsAlive) TriggerMessages.Send(contact.B, contact.A, phase);
    }

    private readonly record struct Contact(Collider A, Collider B);

    private readonly record struct PairKey(int Low, int High)
    {
        /// <summary>
        /// Orders the ids so that (7, 3) and (3, 7) both become Low 3, High 7.
        /// </summary>
        public static PairKey Of(Collider a, Collider b) =>
            a.InstanceId < b.InstanceId ? new(a.InstanceId, b.InstanceId) : new(b.InstanceId, a.InstanceId);
    }
}
