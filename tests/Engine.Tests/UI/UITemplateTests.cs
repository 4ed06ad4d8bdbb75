/*
 * Checks that a UI object tree survives being turned into a template and built again. One test
 * goes from live objects through JSON and back, one starts from handwritten JSON and clicks the
 * result, and one skips the text by calling Template.FromObject. In each, Instantiate makes a
 * separate tree, and the assertions look at that copy. Links between objects need the most care,
 * because they must lead to the copy's own parts and not back to the source.
 */
using Engine;
using Engine.UI;

public class UITemplateTests : UITest
{
    [Fact]
    public void AWindowRoundTripsThroughItsTemplate()
    {
        // The window is filled with many kinds of component, with values chosen to be told apart
        // later, so that a type or field that fails to serialise has a good chance of showing up.
        var canvas = NewCanvas("Window", 3);
        var scaler = canvas.GameObject.AddComponent<CanvasScaler>();
        scaler.UIScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new Vector2(1920, 1080);
        scaler.MatchWidthOrHeight = 1;
        canvas.GameObject.AddComponent<CanvasGroup>().Alpha = 0.75f;

        var list = Widget<VerticalLayoutGroup>(canvas, "List", 0, 0, 300, 400);
        list.Padding = new RectOffset(1, 2, 3, 4);
        list.Spacing = 6;
        list.ChildAlignment = TextAnchor.MiddleCenter;
        var button = Widget<Button>(list, "Ok", 0, 0, 100, 30);
        var image = button.GameObject.AddComponent<Image>();
        image.Color = new Color(1, 0, 0, 0.5f);
        image.Type = ImageType.Filled;
        image.FillAmount = 0.3f;
        // A link to a component on the same object; the copy's button must end up with the copy's
        // image.
        button.TargetGraphic = image;
        button.Colors = button.Colors with { PressedColor = Color.Green };
        // The call points upwards, at the window root, so its target lies outside the button's own
        // subtree.
        button.OnClick.AddPersistentCall(new PersistentCall(canvas.GameObject, "SetActive", PersistentArgumentKind.Bool, false));
        var label = Widget<Text>(button, "Label", 0, 0, 100, 30);
        label.Content = "<color=red>OK</color>";
        label.FontSize = 24;
        label.Alignment = TextAnchor.LowerRight;
        label.GameObject.AddComponent<Outline>().EffectDistance = new Vector2(2, -2);
        var group = list.GameObject.AddComponent<ToggleGroup>();
        var toggle = Widget<Toggle>(list, "Sound", 0, 0, 30, 30);
        // The group sits on the list while the toggle is a child of it, which makes this a link
        // from child to parent.
        toggle.Group = group;
        toggle.SetIsOnWithoutNotify(true);
        var field = Widget<InputField>(list, "Name", 0, 0, 200, 30);
        field.TextComponent = Widget<Text>(field, "Text", 0, 0, 200, 30);
        field.CharacterLimit = 12;
        field.ContentType = ContentType.Alphanumeric;
        var dropdown = Widget<Dropdown>(list, "Level", 0, 0, 200, 30);
        dropdown.Options = [new OptionData("Easy"), new OptionData("Hard")];
        dropdown.SetValueWithoutNotify(1);
        var scroll = Widget<ScrollRect>(canvas, "Scroll", 0, 0, 100, 100);
        scroll.Content = Widget<GridLayoutGroup>(scroll, "Grid", 0, 0, 100, 100).RectTransform;
        scroll.Movement = ScrollRect.MovementType.Clamped;
        scroll.GameObject.AddComponent<Mask>().ShowMaskGraphic = false;
        var bar = Widget<Scrollbar>(scroll, "Bar", 0, 0, 10, 100);
        bar.Direction = Direction.BottomToTop;
        bar.HandleRect = Widget<RectMask2D>(bar, "Handle", 0, 0, 10, 10).RectTransform;
        scroll.VerticalScrollbar = bar;
        var slider = Widget<Slider>(list, "Volume", 0, 0, 100, 20);
        // The range is widened before the value is set, so that 4 lies inside it.
        slider.MaxValue = 10;
        slider.WholeNumbers = true;
        slider.SetValueWithoutNotify(4);
        var row = Widget<HorizontalLayoutGroup>(list, "Row", 0, 0, 100, 20);
        row.ChildControlHeight = false;
        row.GameObject.AddComponent<ContentSizeFitter>().HorizontalFit = ContentSizeFitter.FitMode.MinSize;
        var element = Widget<LayoutElement>(row, "Cell", 0, 0, 10, 10);
        element.PreferredWidth = 42;
        element.GameObject.AddComponent<RawImage>().UvRect = new Rect(0, 0, 0.5f, 0.5f);
        element.GameObject.AddComponent<Shadow>().EffectDistance = new Vector2(3, -3);

        var json = TemplateSerializer.ToJson(canvas.GameObject);
        var template = TemplateSerializer.Parse(json);
        Assert.NotNull(template);
        var copy = template.Instantiate();
        Assert.NotNull(copy);
        Assert.Empty(Errors);

        // Comparing the two JSON texts cannot reveal a field that is missing from both. This
        // check, and those on the copy's values below, cover that gap.
        Assert.Contains("\"FillAmount\"", json);
        // Serialising the copy must give the same text to the character, which holds only if
        // order, values and links all come out alike.
        Assert.Equal(json, TemplateSerializer.ToJson(copy));
        var copiedButton = copy.GetComponentInChildren<Button>()!;
        // Assert.Same compares identity: an image with equal values, or the source's own image,
        // would not do.
        Assert.Same(copiedButton.GameObject.GetComponent<Image>(), copiedButton.TargetGraphic);
        Assert.Equal(Color.Green, copiedButton.Colors.PressedColor);
        // The call was aimed at the source window's GameObject, so here it must be aimed at the
        // root of the copy.
        Assert.Same(copy, copiedButton.OnClick.PersistentCalls[0].Target);
        Assert.Same(copy.GetComponentInChildren<ToggleGroup>(), copy.GetComponentInChildren<Toggle>()!.Group);
        Assert.Equal(["Easy", "Hard"], copy.GetComponentInChildren<Dropdown>()!.Options.Select(o => o.Text));
        // Top is the third argument of the RectOffset, so the four different numbers also catch
        // swapped sides.
        Assert.Equal(3, copy.GetComponentInChildren<VerticalLayoutGroup>()!.Padding.Top);
        var copiedScroll = copy.GetComponentInChildren<ScrollRect>()!;
        Assert.Same(copy.GetComponentInChildren<Scrollbar>(), copiedScroll.VerticalScrollbar);
        Assert.Equal(4, copy.GetComponentInChildren<Slider>()!.Value);
    }

    [Fact]
    public void AHandWrittenWindowLoadsByShortTypeNamesAndItsButtonWorks()
    {
        // Ids are needed only where something points at them: the button's graphic refers to
        // component 3 and its click to object 1, the window, while the label has no id at all.
        // Types go by short names, enums by their member names, and vectors and colours by arrays.
        // The label covers the whole button but has RaycastTarget off, leaving the click to the
        // button.
        const string json = """
        {
          "name": "Confirm", "id": 1,
          "rectTransform": { "anchorMin": [0, 0], "anchorMax": [0, 0], "pivot": [0.5, 0.5], "sizeDelta": [0, 0], "anchoredPosition": [0, 0, 0] },
          "components": [
            { "type": "Canvas", "fields": { "SortingOrder": 2 } },
            { "type": "GraphicRaycaster" }
          ],
          "children": [
            { "name": "Ok", "id": 2,
              "rectTransform": { "anchorMin": [0, 0], "anchorMax": [0, 0], "pivot": [0, 0], "sizeDelta": [200, 80], "anchoredPosition": [0, 0, 0] },
              "components": [
                { "type": "Image", "id": 3, "fields": { "Color": [0.2, 0.4, 0.8, 1] } },
                { "type": "Button", "fields": { "TargetGraphic": { "ref": 3 }, "OnClick": [ { "target": 1, "method": "SetActive", "arg": { "bool": false } } ] } }
              ],
              "children": [
                { "name": "Label",
                  "rectTransform": { "anchorMin": [0, 0], "anchorMax": [1, 1], "pivot": [0.5, 0.5], "sizeDelta": [0, 0], "anchoredPosition": [0, 0, 0] },
                  "components": [ { "type": "Text", "fields": { "Content": "OK", "FontSize": 32, "Alignment": "MiddleCenter", "RaycastTarget": false } } ] }
              ] }
          ]
        }
        """;
        var window = TemplateSerializer.Parse(json)!.Instantiate();
        Assert.NotNull(window);
        Assert.Empty(Errors);
        Frame();

        // The button spans 200 by 80 from the window's origin, so this hits its centre.
        Click(100, 40);

        // Only the persistent call from the JSON can have done this: SetActive(false) on the
        // object with id 1.
        Assert.False(window.ActiveSelf);
        // The click has made the window inactive, so the search must be told to include inactive
        // objects.
        Assert.Equal(TextAnchor.MiddleCenter, window.GetComponentInChildren<Text>(true)!.Alignment);
    }

    // A build leaves out values a new component already holds; a value that only compares equal to the new
    // one's (a negative zero) is still set.
    [Fact]
    public void ABuildSetsEveryValueThatDiffersInItsBitsFromANewComponents()
    {
        var window = new GameObject("Window");
        window.AddComponent<RectTransform>();
        var row = window.AddComponent<HorizontalLayoutGroup>();
        // -0f == 0f is true, so an ordinary comparison would take this for an unchanged value and
        // drop the sign.
        row.Spacing = -0f;
        row.ChildForceExpandWidth = false;
        var label = new GameObject("Label").AddComponent<RectTransform>();
        label.SetParent(window.Transform, false);
        label.GameObject.AddComponent<Text>().FontSize = 14;

        var copy = Template.FromObject(window).Instantiate()!;

        var copied = copy.GetComponent<HorizontalLayoutGroup>()!;
        // An equality check against -0f would also pass for 0f; only the sign tells whether the
        // value was set.
        Assert.True(float.IsNegative(copied.Spacing));
        Assert.False(copied.ChildForceExpandWidth);
        Assert.Equal(14, copy.GetComponentInChildren<Text>()!.FontSize);
    }
}
