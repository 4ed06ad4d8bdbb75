/*
 * Drives toggles, sliders, scroll views, dropdowns and buttons through simulated pointer input and
 * checks their state and the events they raise. A test builds its widgets on a new canvas and runs
 * a frame before pointing at them, then clicks, or presses, moves and releases, at screen
 * positions worked out from the widget rectangles. Those rectangles are given as left, bottom,
 * width and height, so moving a widget means moving the clicks too. The scrolling tests share the
 * list built by NewList.
 */
using Engine;
using Engine.UI;

public class ControlTests : UITest
{
    [Fact]
    public void AToggleGroupKeepsOneToggleOnAndReportsEachChange()
    {
        var canvas = NewCanvas();
        var group = canvas.GameObject.AddComponent<ToggleGroup>();
        var toggles = Enumerable.Range(0, 3).Select(i =>
        {
            var toggle = Widget<Toggle>(canvas, "T" + i, i * 100, 0, 50, 50);
            toggle.GameObject.AddComponent<Image>();
            toggle.Group = group;
            return toggle;
        }).ToArray();
        var events = new List<string>();
        for (var i = 0; i < 3; i++)
        {
            // A for loop has one variable for all its passes, so listeners capturing i itself
            // would all report 3.
            var index = i;
            toggles[i].OnValueChanged.AddListener(on => events.Add(index + ":" + on));
        }
        Frame();

        Click(25, 25);
        Click(125, 25);
        // Toggle 1 is already on and the group does not yet allow switching off, so this click
        // adds no event. The one before it turns toggle 0 off before toggle 1 reports on.
        Click(125, 25);

        Assert.Equal(["0:True", "0:False", "1:True"], events);
        Assert.Equal([false, true, false], toggles.Select(t => t.IsOn));

        // With switching off allowed, the same click now leaves the group with no toggle on.
        group.AllowSwitchOff = true;
        Click(125, 25);
        Assert.False(group.AnyTogglesOn());
    }

    [Fact]
    public void ASliderFollowsThePointerAlongItsTrackAndClampsItsValue()
    {
        var canvas = NewCanvas();
        var slider = Widget<Slider>(canvas, "Slider", 0, 0, 200, 20);
        slider.GameObject.AddComponent<Image>();
        var fill = Widget<Image>(slider, "Fill", 0, 0, 0, 0).RectTransform;
        slider.FillRect = fill;
        slider.MinValue = 0;
        slider.MaxValue = 10;
        slider.WholeNumbers = true;
        var values = new List<float>();
        slider.OnValueChanged.AddListener(values.Add);
        Frame();

        // Along a 200-wide track with a range of 10, x = 60 gives 3, x = 150 gives 7.5, rounded to
        // 8 by WholeNumbers, and x = 400 is past the end and clamps to 10.
        Press(60, 10);
        MoveTo(150, 10);
        MoveTo(400, 10);
        Release();

        Assert.Equal([3f, 8f, 10f], values);
        Assert.Equal(new Vector2(1, 1), fill.AnchorMax);
        // Values set from code are clamped as well: -5 becomes the minimum, 0.
        slider.Value = -5;
        Assert.Equal(0, slider.Value);
        Assert.Equal(0, slider.NormalizedValue);
    }

    /// <summary>
    /// Builds a vertical list whose 500-high content sits in a 100-high view, leaving 400 to
    /// scroll. With anchor and pivot at the top left, the content's Y is 0 at the top of the list
    /// and 400 at the bottom.
    /// </summary>
    ScrollRect NewList(out RectTransform content)
    {
        var canvas = NewCanvas();
        var scroll = Widget<ScrollRect>(canvas, "List", 0, 0, 100, 100);
        scroll.GameObject.AddComponent<Image>();
        scroll.GameObject.AddComponent<RectMask2D>();
        content = Widget<Image>(scroll, "Content", 0, 0, 100, 500).RectTransform;
        content.AnchorMin = content.AnchorMax = new Vector2(0, 1);
        content.Pivot = new Vector2(0, 1);
        content.AnchoredPosition = Vector2.Zero;
        scroll.Content = content;
        scroll.Horizontal = false;
        Frame();
        return scroll;
    }

    [Fact]
    public void AScrollViewReportsAndTakesItsNormalisedPosition()
    {
        var scroll = NewList(out var content);
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 3);

        // The normalised position runs the other way from Y: 1 is the top, so 0 gives 400 and 0.5
        // gives 200.
        scroll.VerticalNormalizedPosition = 0;
        Assert.Equal(400f, content.AnchoredPosition.Y, 3);
        scroll.VerticalNormalizedPosition = 0.5f;
        Assert.Equal(200f, content.AnchoredPosition.Y, 3);
        var reported = new List<Vector2>();
        scroll.OnValueChanged.AddListener(reported.Add);
        // A wheel step of -1 moves on by one ScrollSensitivity from 200. The pointer is moved over
        // the list so that the wheel reaches it.
        Input.Scroll = new Vector2(0, -1);
        MoveTo(50, 50);
        Assert.Equal(200f + scroll.ScrollSensitivity, content.AnchoredPosition.Y, 3);
        Assert.NotEmpty(reported);
    }

    [Fact]
    public void DraggedPastTheEndAnElasticViewSpringsBack()
    {
        var scroll = NewList(out var content);
        Press(50, 50);
        // Pulling down while already at the top drags the content past its start, which makes Y
        // negative.
        MoveTo(50, 20);
        MoveTo(50, 10);
        Assert.True(content.AnchoredPosition.Y < 0);
        Release();
        // 60 frames of 0.05 are three seconds, enough for the spring to settle.
        Frames(60, 0.05);
        Assert.Equal(0f, content.AnchoredPosition.Y, 1);
        Assert.Equal(Vector2.Zero, scroll.Velocity);
    }

    [Fact]
    public void ADropdownListsItsOptionsAndAPickClosesIt()
    {
        var canvas = NewCanvas();
        var dropdown = Widget<Dropdown>(canvas, "Dropdown", 0, 200, 160, 30);
        dropdown.GameObject.AddComponent<Image>();
        dropdown.CaptionText = Widget<Text>(dropdown, "Label", 0, 0, 160, 30);
        var template = Widget<Image>(dropdown, "Template", 0, -150, 160, 150).RectTransform;
        var item = Widget<Toggle>(template, "Item", 0, 120, 160, 30);
        item.GameObject.AddComponent<Image>();
        dropdown.ItemText = Widget<Text>(item, "ItemLabel", 0, 0, 160, 30);
        dropdown.Template = template;
        dropdown.AddOptions(["Easy", "Normal", "Hard"]);
        var picked = new List<int>();
        dropdown.OnValueChanged.AddListener(picked.Add);
        Frame();
        Assert.Equal("Easy", dropdown.CaptionText.Content);

        // The dropdown spans y 200 to 230, so 215 is its middle.
        Click(80, 215);
        Assert.True(dropdown.IsExpanded);
        var labels = canvas.GameObject.GetComponentsInChildren<DropdownItem>().Select(i => i.Text!.Content).ToArray();
        Assert.Equal(["Easy", "Normal", "Hard"], labels);

        // The list's bottom is 150 below the dropdown's, at 50, and the first row starts 120 above
        // that, at 170. The third row is two rows of 30 lower, at 110, and adding 15 aims at its
        // middle, y = 125, which picks index 2.
        Click(80, 200 - 150 + 120 - 60 + 15);
        Frame();

        Assert.Equal([2], picked);
        Assert.Equal("Hard", dropdown.CaptionText.Content);
        Assert.False(dropdown.IsExpanded);
        Assert.Null(GameObject.Find("Blocker"));
    }

    [Fact]
    public void AClickBesideAnOpenDropdownOnlyClosesIt()
    {
        var canvas = NewCanvas();
        var behind = Widget<Button>(canvas, "Behind", 400, 400, 100, 100);
        behind.GameObject.AddComponent<Image>();
        var clicks = 0;
        behind.OnClick.AddListener(() => clicks++);
        var dropdown = Widget<Dropdown>(canvas, "Dropdown", 0, 200, 160, 30);
        dropdown.GameObject.AddComponent<Image>();
        var template = Widget<Image>(dropdown, "Template", 0, -150, 160, 150).RectTransform;
        Widget<Toggle>(template, "Item", 0, 120, 160, 30).GameObject.AddComponent<Image>();
        dropdown.Template = template;
        dropdown.AddOptions(["A", "B"]);
        Frame();

        Click(80, 215);
        // This point is inside the Behind button, yet the click is spent on closing the list and
        // never reaches it.
        Click(450, 450);
        Frame();

        Assert.False(dropdown.IsExpanded);
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void AButtonsEventCanBeSwappedOutAndPutBack()
    {
        var canvas = NewCanvas();
        var button = Widget<Button>(canvas, "Button", 0, 0, 100, 100);
        button.GameObject.AddComponent<Image>();
        var calls = new List<string>();
        button.OnClick.AddListener(() => calls.Add("original"));
        Frame();

        // Keeps the event object itself with its listener, so assigning it back restores the first
        // behaviour without adding the listener again.
        var kept = button.OnClick;
        button.OnClick = new UIEvent();
        button.OnClick.AddListener(() => calls.Add("replacement"));
        Click(50, 50);
        button.OnClick = kept;
        Click(50, 50);

        Assert.Equal(["replacement", "original"], calls);
    }

    [Fact]
    public void ASpriteSwapShowsThePressedSpriteWhileHeld()
    {
        var canvas = NewCanvas();
        var button = Widget<Button>(canvas, "Button", 0, 0, 100, 100);
        var image = button.GameObject.AddComponent<Image>();
        var normal = Sprite.Create(new Texture2D(2, 2), new Rect(0, 0, 2, 2), new Vector2(0.5f, 0.5f));
        // Has the same content as the normal sprite but is a separate object, which is why the
        // checks compare by reference.
        var pressed = Sprite.Create(new Texture2D(2, 2), new Rect(0, 0, 2, 2), new Vector2(0.5f, 0.5f));
        image.Sprite = normal;
        button.TargetGraphic = image;
        button.Transition = Transition.SpriteSwap;
        button.SpriteState = new SpriteState { PressedSprite = pressed };
        Frame();

        Press(50, 50);
        Assert.Same(pressed, image.OverrideSprite);
        Release();
        // Moves the pointer off the button, so that it is neither pressed nor hovered when the
        // normal sprite is expected.
        MoveTo(500, 500);
        Assert.Same(normal, image.OverrideSprite);
    }

    [Fact]
    public void AFlungListGlidesOnAndComesToRest()
    {
        var scroll = NewList(out var content);
        Press(50, 20);
        // Dragging up in several steps scrolls the list on and builds up the speed it keeps after
        // release.
        MoveTo(50, 40);
        MoveTo(50, 60);
        MoveTo(50, 80);
        Release();
        var released = content.AnchoredPosition.Y;
        Assert.True(scroll.Velocity.Y > 0);

        Frames(5);
        Assert.True(content.AnchoredPosition.Y > released);
        Frames(200);
        Assert.Equal(Vector2.Zero, scroll.Velocity);
        // 0 to 400 is the list's scroll range, so the glide must end within the content.
        Assert.InRange(content.AnchoredPosition.Y, 0f, 400f);
    }
}
