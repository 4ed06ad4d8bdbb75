/*
 * Gives the template and cloning tests a component whose fields cover numbers, text, an enum,
 * vectors, curves, lists, records, assets and references. Register ties each saved field to its
 * JSON name with a getter and a setter, and has to run before a template that uses "Sample" is
 * built. Received and AwakeSaw are not registered: they only record what the message handler and
 * Awake observed.
 */
using Engine;

public enum Mood { Calm, Angry }

/// <summary>A record nested in a component's saved fields.</summary>
public sealed class Slot
{
    public string Label = "";
    public GameObject? Target;
}

/// <summary>A component with one saved field of each kind, registered the way game code registers its own.</summary>
public sealed class SampleComponent : Behaviour
{
    public int Count;
    public float Speed;
    public string? Title;
    public Mood Mood;
    public Vector3 Offset;
    public Color Tint = Color.White;
    public AnimationCurve? Curve;
    public List<int> Numbers = [];
    public GameObject? Other;
    public SampleComponent? Peer;
    public Transform? Anchor;
    public object? Icon;
    public Slot? Slot;
    public List<Slot> Slots = [];
    /// <summary>
    /// Read-only and registered with a getter alone, so loading has to fill this event object, not
    /// replace it.
    /// </summary>
    public readonly UIEvent Clicked = new();
    public int Received;
    public string AwakeSaw = "";

    /// <summary>Registers the type and its fields; repeating it changes nothing.</summary>
    public static void Register()
    {
        // One record layout serves both "slot" and "slots", so a slot is written the same way
        // alone and in a list.
        var slot = new Fields<Slot>()
            .Field("label", s => s.Label, (s, v) => s.Label = v)
            .Field("target", s => s.Target, (s, v) => s.Target = v);
        // A new saved field needs an entry here as well as its declaration. The lists and the
        // records also pass a codec of their own.
        ComponentRegistry.Register<SampleComponent>("Sample")
            .Field("count", c => c.Count, (c, v) => c.Count = v)
            .Field("speed", c => c.Speed, (c, v) => c.Speed = v)
            .Field("title", c => c.Title, (c, v) => c.Title = v)
            .Field("mood", c => c.Mood, (c, v) => c.Mood = v)
            .Field("offset", c => c.Offset, (c, v) => c.Offset = v)
            .Field("tint", c => c.Tint, (c, v) => c.Tint = v)
            .Field("curve", c => c.Curve, (c, v) => c.Curve = v)
            .Field("numbers", c => c.Numbers, (c, v) => c.Numbers = v, FieldCodecs.ListOf<int>())
            .Field("other", c => c.Other, (c, v) => c.Other = v)
            .Field("peer", c => c.Peer, (c, v) => c.Peer = v)
            .Field("anchor", c => c.Anchor, (c, v) => c.Anchor = v)
            .Field("icon", c => c.Icon, (c, v) => c.Icon = v)
            .Field("slot", c => c.Slot, (c, v) => c.Slot = v, FieldCodecs.RecordOf(slot))
            .Field("slots", c => c.Slots, (c, v) => c.Slots = v, FieldCodecs.ListOf(FieldCodecs.RecordOf(slot))!)
            .Event("clicked", c => c.Clicked);
        // Adds an int argument as it is and counts any other argument, or none, as 1: an event
        // call with 7 raises Received by 7.
        Messages.Register<SampleComponent>("Receive", (c, arg) => c.Received += arg is int n ? n : 1);
    }

    /// <summary>
    /// Records what was already set when Awake ran. A missing reference leaves its part empty:
    /// count 4, no Other and a peer on "Button" give "4::Button".
    /// </summary>
    protected override void Awake() => AwakeSaw = $"{Count}:{Other?.Name}:{Peer?.Name}";
}
