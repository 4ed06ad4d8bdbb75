/*
 * Checks that JSON templates become object trees with the right fields, references and events, and
 * that trees can be written back and cloned. Most tests go through Build, which parses and
 * instantiates in one step, and three of them share the Window template with AssertWindow as the
 * check of the result. The constructor registers the sample component and sets the asset look-ups,
 * on which the templates depend. Other tests feed in broken entries, nested templates and repeated
 * builds, and inspect the inherited error list.
 */
using Engine;

public class TemplateTests : EngineTest
{
    /// <summary>
    /// Objects and components share one set of local ids: 1 is the window, 2 its component, 3 the
    /// button and 4 the button's component. The window refers to 3 and 4 before the text defines
    /// them, so references cannot be resolved in reading order.
    /// </summary>
    private const string Window = """
        {
          "name": "Window", "id": 1, "layer": "UI", "tag": "MsgBox",
          "rectTransform": { "anchorMin": [0, 0], "anchorMax": [1, 1], "sizeDelta": [0, 0], "pivot": [0.5, 0.5] },
          "components": [
            { "type": "Sample", "id": 2, "fields": {
                "count": 3, "speed": 1.5, "title": "hello", "mood": "Angry", "offset": [1, 2, 3],
                "tint": [1, 0, 0, 0.5], "curve": [[0, 0, 0, 1], [1, 1, 1, 0]], "numbers": [4, 5],
                "other": { "ref": 3 }, "peer": { "ref": 4 }, "anchor": { "ref": 3 },
                "icon": { "asset": "Icons/star" },
                "slot": { "label": "main", "target": { "ref": 3 } },
                "slots": [ { "label": "a" }, { "label": "b", "target": { "ref": 1 } } ],
                "clicked": [ { "target": 4, "method": "Receive", "arg": { "int": 7 } },
                             { "target": 3, "method": "SetActive", "arg": { "bool": false } } ]
            } }
          ],
          "children": [
            { "name": "Button", "id": 3, "transform": { "position": [5, 0, 0], "scale": [2, 2, 2] },
              "components": [ { "type": "Sample", "id": 4, "enabled": false } ] },
            { "name": "Hidden", "active": false, "components": [ { "type": "Sample" } ] }
          ]
        }
        """;

    public TemplateTests()
    {
        SampleComponent.Register();
        AssetResolver.Resolver = (path, _) => path == "Icons/star" ? "star-asset" : null;
        // The reverse of Resolver: writing a tree needs it to turn the icon back into its path.
        // Assets that are not this string have no path.
        AssetResolver.PathOf = asset => asset as string == "star-asset" ? "Icons/star" : null;
    }

    private static GameObject Build(string json) => TemplateSerializer.Parse(json, "test")!.Instantiate()!;

    /// <summary>
    /// Checks a window against the values in the Window text. It fires the Clicked event at the
    /// end, which changes the tree, so call it once per window and after any check that needs the
    /// untouched state.
    /// </summary>
    private static void AssertWindow(GameObject window)
    {
        var sample = window.GetComponent<SampleComponent>()!;
        GameObject button = window.Transform.Find("Button")!.GameObject;
        var peer = button.GetComponent<SampleComponent>()!;

        Assert.Equal((5, "MsgBox"), (window.Layer, window.Tag));
        Assert.IsType<RectTransform>(window.Transform);
        Assert.Equal((3, 1.5f, "hello", Mood.Angry), (sample.Count, sample.Speed, sample.Title, sample.Mood));
        Assert.Equal(new Vector3(1, 2, 3), sample.Offset);
        Assert.Equal(new Color(1, 0, 0, 0.5f), sample.Tint);
        Approx.Equal(0.5f, sample.Curve!.Evaluate(0.5f));
        Assert.Equal([4, 5], sample.Numbers);
        Assert.Same(button, sample.Other);
        Assert.Same(peer, sample.Peer);
        Assert.Same(button.Transform, sample.Anchor);
        Assert.Equal("star-asset", sample.Icon);
        Assert.Equal(("main", button), (sample.Slot!.Label, sample.Slot.Target));
        Assert.Equal(["a", "b"], sample.Slots.Select(s => s.Label));
        // This reference points from a record in a list back to the object that owns the
        // component.
        Assert.Same(window, sample.Slots[1].Target);
        Assert.False(peer.Enabled);
        Approx.Equal(new Vector3(5, 0, 0), button.Transform.LocalPosition);
        Approx.Equal(new Vector3(2, 2, 2), button.Transform.LocalScale);
        Assert.False(window.Transform.Find("Hidden")!.GameObject.ActiveSelf);

        // Calls Receive with 7 on the button's component, although that is disabled, and then
        // deactivates the button. A second call would leave Received at 14.
        sample.Clicked.Invoke();
        Assert.Equal(7, peer.Received);
        Assert.False(button.ActiveSelf);
    }

    [Fact]
    public void ATemplateBuildsEveryFieldKindAndReference()
    {
        GameObject window = Build(Window);
        AssertWindow(window);
        Assert.Empty(Errors);
    }

    [Fact]
    public void AwakeRunsAfterEveryFieldAndReferenceIsSet()
    {
        var sample = Build(Window).GetComponent<SampleComponent>()!;
        // The count and both names are present, so values and references were set before Awake
        // ran.
        Assert.Equal("3:Button:Button", sample.AwakeSaw);
        SampleComponent hidden = sample.Transform.Find("Hidden")!.GetComponent<SampleComponent>()!;
        // This object is inactive, so its Awake has not run and the text still has its initial
        // value.
        Assert.Equal("", hidden.AwakeSaw);
    }

    [Fact]
    public void WritingAndReadingBackKeepsTheTree()
    {
        GameObject original = Build(Window);
        string json = TemplateSerializer.ToJson(original);
        GameObject copy = Build(json);
        // Compared before AssertWindow, whose event call would deactivate the button. Equal texts
        // alone would also result if writing dropped the same field twice, so the values are
        // checked next.
        Assert.Equal(json, TemplateSerializer.ToJson(copy));
        AssertWindow(copy);
        Assert.Empty(Errors);
    }

    [Fact]
    public void InstantiateDeepCopiesALiveTreeAndRemapsItsReferences()
    {
        GameObject original = Build(Window);
        var outside = new GameObject("outside");
        // This target lies outside the cloned tree, so the copy must keep the reference as it is,
        // while references inside the tree move to the copied objects.
        original.GetComponent<SampleComponent>()!.Slot!.Target = outside;
        var parent = new GameObject("parent").Transform;

        GameObject copy = EngineObject.Instantiate(original, parent);

        Assert.Same(parent, copy.Transform.Parent);
        var sample = copy.GetComponent<SampleComponent>()!;
        Assert.Same(outside, sample.Slot!.Target);
        // Restores the target that AssertWindow expects, now within the copy.
        sample.Slot.Target = copy.Transform.Find("Button")!.GameObject;
        AssertWindow(copy);
        Assert.NotSame(original.GetComponent<SampleComponent>()!.Numbers, sample.Numbers);
        // AssertWindow fired the copy's event, which deactivated the copy's button. The original
        // button is still active, so the event targets were remapped too.
        Assert.True(original.Transform.Find("Button")!.GameObject.ActiveSelf);
        Assert.Equal("3:Button:Button", sample.AwakeSaw);
    }

    [Fact]
    public void InstantiatingAComponentReturnsItsCopy()
    {
        GameObject original = Build(Window);
        var peer = original.Transform.Find("Button")!.GetComponent<SampleComponent>()!;
        // Cloning a component clones the object it sits on and returns the matching component. The
        // new object has no parent, although the original button has one.
        SampleComponent copy = EngineObject.Instantiate(peer, new Vector3(9, 9, 9), Quaternion.Identity);
        Assert.NotSame(peer, copy);
        Assert.Equal("Button", copy.Name);
        Assert.Null(copy.Transform.Parent);
        Approx.Equal(new Vector3(9, 9, 9), copy.Transform.Position);
    }

    /// <summary>
    /// Pairs a faulty component entry with part of the message it must log. The ids refer to the
    /// tree built in the test below, where 1 is the root object and 5 the child object: "id": 5
    /// therefore clashes, and "peer" with ref 5 finds an object where a component is needed.
    /// </summary>
    public static TheoryData<string, string> BrokenItems => new()
    {
        { """{ "type": "No.Such.Component" }""", "unknown component type 'No.Such.Component'" },
        { """{ "type": "Sample", "fields": { "other": { "ref": 99 } } }""", "local id 99" },
        { """{ "type": "Sample", "id": 5 }""", "local id 5 is used twice" },
        { """{ "type": "Sample", "fields": { "peer": { "ref": 5 } } }""", "is not a SampleComponent" },
        { """{ "type": "Sample", "fields": { "nope": 1 } }""", "no saved field 'nope'" },
        { """{ "type": "Sample", "fields": { "count": "many" } }""", "field 'count'" },
        { """{ "type": "Sample", "fields": { "offset": [1, 2] } }""", "field 'offset'" },
        { """{ "type": "Sample", "fields": { "icon": { "asset": "missing" } } }""", "asset 'missing'" },
        { """{ "type": "Sample", "fields": { "clicked": [ { "target": 1 } ] } }""", "event call skipped" },
    };

    [Theory]
    [MemberData(nameof(BrokenItems))]
    public void ABrokenItemIsLoggedAndTheRestLoads(string component, string message)
    {
        // With two dollar signs only double braces insert a value, so the single braces of the
        // JSON stay as text.
        string json = $$"""
            { "name": "root", "id": 1, "components": [ {{component}}, { "type": "Sample", "fields": { "count": 2 } } ],
              "children": [ { "name": "child", "id": 5 } ] }
            """;
        GameObject root = Build(json);
        Assert.Contains(Errors, e => e.Message.Contains(message));
        Assert.Single(Errors);
        // The faulty entry may still produce a component of its own, so the intact one, with count
        // 2, is looked up as the last.
        Assert.Equal(2, root.GetComponents<SampleComponent>().Last().Count);
        Assert.NotNull(root.Transform.Find("child"));
    }

    private sealed class Exploding : Behaviour
    {
        public Exploding() => throw new InvalidOperationException("constructor failed");
    }

    [Fact]
    public void AComponentThatCannotBeCreatedIsLoggedAndSkipped()
    {
        ComponentRegistry.Register<Exploding>("Exploding");
        GameObject root = Build("""{ "name": "root", "components": [ { "type": "Exploding" }, { "type": "Sample" } ] }""");
        Assert.NotNull(root.GetComponent<SampleComponent>());
        Assert.Single(Errors);
        // A frame must still run normally on the object after the failed component was left out.
        Frames(1);
    }

    /// <summary>
    /// The first text is not JSON at all; the second is valid JSON but an array where an object is
    /// needed. Both must give null and one error.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2]")]
    public void MalformedTextGivesNoTemplate(string json)
    {
        Assert.Null(TemplateSerializer.Parse(json, "bad"));
        Assert.Single(Errors);
    }

    [Fact]
    public void NestedTemplatesAreBuiltWithTheirOverrides()
    {
        // The ref 1 inside this template means its own component. The panel uses the template
        // twice, and the ids of the two builds must not clash.
        Template button = TemplateSerializer.Parse("""
            { "name": "Button", "components": [ { "type": "Sample", "id": 1, "fields": { "count": 4, "peer": { "ref": 1 } } } ] }
            """, "button")!;
        // Names itself as its child, so building it would never end without a depth limit.
        Template loop = TemplateSerializer.Parse("""{ "name": "Loop", "children": [ { "template": "loop" } ] }""", "loop")!;
        AssetResolver.Resolver = (path, _) => path switch { "button" => button, "loop" => loop, _ => null };

        GameObject panel = Build("""
            { "name": "Panel", "children": [
                { "template": "button", "name": "Ok", "active": false, "transform": { "position": [1, 0, 0] } },
                { "template": "button" } ] }
            """);

        GameObject ok = panel.Transform.GetChild(0).GameObject;
        // Name, active state and position come from the panel's entry and replace those of the
        // nested template.
        Assert.Equal(("Ok", false), (ok.Name, ok.ActiveSelf));
        Approx.Equal(new Vector3(1, 0, 0), ok.Transform.LocalPosition);
        // The second entry overrides nothing, so it shows the template's own values. It is also
        // active, unlike the first, so its Awake has run and can be checked.
        var second = panel.Transform.GetChild(1).GetComponent<SampleComponent>()!;
        Assert.Equal(4, second.Count);
        Assert.Same(second, second.Peer);
        Assert.Equal("4::Button", second.AwakeSaw);

        // Reaching the limit logs an error but still returns the object built so far.
        Assert.NotNull(loop.Instantiate());
        Assert.Contains(Errors, e => e.Message.Contains("nest deeper"));
    }

    [Fact]
    public void EveryBuildOfOneTemplateGetsItsOwnValuesAndLogsItsOwnErrors()
    {
        Template template = TemplateSerializer.Parse("""
            { "name": "root", "id": 1, "components": [ { "type": "Sample", "fields": {
                "count": 3, "mood": "Angry", "numbers": [4, 5], "curve": [[0, 0, 0, 1]], "slot": { "label": "main" },
                "other": { "ref": 1 }, "nope": 1, "speed": "fast" } } ] }
            """, "test")!;

        // One parsed template is built twice. Lists, curves and records must be new for each
        // build, or a change to one object would show up in the other.
        var first = template.Instantiate()!.GetComponent<SampleComponent>()!;
        var second = template.Instantiate()!.GetComponent<SampleComponent>()!;

        Assert.Equal((3, Mood.Angry, 3, Mood.Angry), (first.Count, first.Mood, second.Count, second.Mood));
        Assert.NotSame(first.Numbers, second.Numbers);
        Assert.NotSame(first.Curve, second.Curve);
        Assert.NotSame(first.Slot, second.Slot);
        Assert.Equal(("main", "main"), (first.Slot!.Label, second.Slot!.Label));
        // The same ref 1 leads to a different root in each build.
        Assert.Same(first.GameObject, first.Other);
        Assert.Same(second.GameObject, second.Other);
        // The faulty entries are reported by each build, not just the first, so two builds give
        // two errors for each.
        Assert.Equal(2, Errors.Count(e => e.Message.Contains("no saved field 'nope'")));
        Assert.Equal(2, Errors.Count(e => e.Message.Contains("field 'speed'")));
    }

    private sealed class LateComponent : Behaviour
    {
        public int Level;
    }

    [Fact]
    public void AComponentTypeRegisteredAfterABuildIsFoundByTheNext()
    {
        // A random name cannot have been registered already, so the first build is certain not to
        // find the type.
        string name = "Late" + Guid.NewGuid().ToString("N");
        Template template = TemplateSerializer.Parse($$"""{ "name": "root", "components": [ { "type": "{{name}}", "fields": { "level": 2 } } ] }""", "test")!;
        Assert.Null(template.Instantiate()!.GetComponent<LateComponent>());

        ComponentRegistry.Register<LateComponent>(name).Field("level", c => c.Level, (c, v) => c.Level = v);

        // The same template object is built again, so the failed look-up of the first build must
        // not have been remembered.
        Assert.Equal(2, template.Instantiate()!.GetComponent<LateComponent>()!.Level);
        // The one error comes from the first build; the second must add none.
        Assert.Single(Errors);
    }
}
