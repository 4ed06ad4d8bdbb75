/*
 * Checks the transform tree: world values composed from local ones, reparenting, sibling order,
 * and rectangles laid out from anchors. Make builds a named object and attaches it with its local
 * values kept, so expected positions can be worked out by hand. Several tests read a value, change
 * something above it and read again, because a result remembered from the first read would then be
 * stale.
 */
using Engine;

public class TransformTests : EngineTest
{
    private static Transform Make(string name, Transform? parent = null)
    {
        var t = new GameObject(name).Transform;
        if (parent is not null) t.SetParent(parent, worldPositionStays: false);
        return t;
    }

    [Fact]
    public void WorldValuesComposeThroughParents()
    {
        Transform parent = Make("p");
        parent.Position = new Vector3(10, 0, 0);
        parent.Rotation = Quaternion.Euler(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        Transform child = Make("c", parent);
        child.LocalPosition = new Vector3(0, 0, 1);

        // The local (0, 0, 1) is scaled to (0, 0, 2), turned by the 90 degree yaw to (2, 0, 0),
        // then moved by 10 to x = 12.
        Approx.Equal(new Vector3(12, 0, 0), child.Position);
        Approx.Equal(Vector3.Right, child.Forward);
        Approx.Equal(new Vector3(2, 2, 2), child.LossyScale);
        Approx.Equal(new Vector3(0, 0, 1), parent.InverseTransformPoint(child.Position));
        Approx.Equal(child.Position, parent.TransformPoint(child.LocalPosition));
        Approx.Equal(Vector3.Forward, child.InverseTransformDirection(child.Forward));

        // The way back undoes those steps: the offset from the parent is (0, 4, 0), the yaw leaves
        // it alone, and halving gives (0, 2, 0).
        child.Position = new Vector3(10, 4, 0);
        Approx.Equal(new Vector3(0, 2, 0), child.LocalPosition);
    }

    [Fact]
    public void WorldValuesFollowChangesAnywhereAbove()
    {
        Transform root = Make("root");
        Transform middle = Make("middle", root);
        Transform leaf = Make("leaf", middle);
        leaf.LocalPosition = new Vector3(1, 0, 0);
        // This read comes before the changes on purpose: the later asserts then fail if the leaf
        // keeps an old world position.
        Approx.Equal(new Vector3(1, 0, 0), leaf.Position);

        root.Position = new Vector3(0, 5, 0);
        Approx.Equal(new Vector3(1, 5, 0), leaf.Position);
        middle.LocalScale = new Vector3(3, 3, 3);
        Approx.Equal(new Vector3(3, 5, 0), leaf.Position);
        // Leaving the middle object drops its scale of 3, so the unchanged local x of 1 counts
        // once again.
        leaf.SetParent(root, worldPositionStays: false);
        Approx.Equal(new Vector3(1, 5, 0), leaf.Position);

        RectTransform panel = new GameObject("panel").AddComponent<RectTransform>();
        RectTransform corner = new GameObject("corner").AddComponent<RectTransform>();
        corner.SetParent(panel, worldPositionStays: false);
        corner.AnchorMin = corner.AnchorMax = Vector2.One;
        // Both anchors sit on the panel's upper right corner, half its size from the centre: 50
        // for the starting width, then 150 once the width is 300. Only the panel changes, yet the
        // corner has to move.
        Approx.Equal(new Vector3(50, 50, 0), corner.Position);
        panel.SizeDelta = new Vector2(300, 100);
        Approx.Equal(new Vector3(150, 50, 0), corner.Position);
    }

    [Fact]
    public void SetParentKeepsTheWorldPositionOnlyWhenAsked()
    {
        Transform parent = Make("p");
        parent.Position = new Vector3(5, 0, 0);
        Transform kept = Make("kept");
        kept.Position = new Vector3(1, 1, 1);
        Transform local = Make("local");
        local.Position = new Vector3(1, 1, 1);

        // With the default argument the world position stays and the local x becomes 1 - 5 = -4.
        // The second call keeps the local x of 1, so the world x becomes 5 + 1 = 6.
        kept.SetParent(parent);
        local.SetParent(parent, worldPositionStays: false);

        Approx.Equal(new Vector3(1, 1, 1), kept.Position);
        Approx.Equal(new Vector3(-4, 1, 1), kept.LocalPosition);
        Approx.Equal(new Vector3(6, 1, 1), local.Position);
    }

    [Fact]
    public void SiblingOrderAndPaths()
    {
        Transform root = Make("Root");
        Transform a = Make("a", root), b = Make("b", root), c = Make("c", root);
        Transform deep = Make("deep", b);

        // The order goes from a, b, c to c, a, b. Index 5 lies past the end and is clamped to the
        // last place, which gives c, b, a.
        c.SetAsFirstSibling();
        a.SetSiblingIndex(5);
        Assert.Equal(["c", "b", "a"], Enumerable.Range(0, root.ChildCount).Select(i => root.GetChild(i).Name));
        Assert.Equal(1, b.GetSiblingIndex());
        Assert.Same(deep, root.Find("b/deep"));
        // Find follows a path from direct children and does not search deeper levels by bare name.
        Assert.Null(root.Find("deep"));
        Assert.Equal("Root.b.deep", deep.GetPath('.'));
        Assert.Same(root, deep.Root);
        Assert.True(deep.IsChildOf(root));

        // Would make the root a child of its own descendant. The call is refused with one logged
        // error and the root stays parentless.
        root.SetParent(deep);
        Assert.Null(root.Parent);
        Assert.Single(Errors);
    }

    [Fact]
    public void LookAtTurnsForwardToTheTarget()
    {
        Transform t = Make("t");
        t.Position = new Vector3(1, 0, 1);
        t.LookAt(new Vector3(1, 0, 5));
        Approx.Equal(Vector3.Forward, t.Forward);
        // The target differs from the position only in x, by -4, so forward must turn to Left
        // while Up is kept.
        t.LookAt(new Vector3(-3, 0, 1));
        Approx.Equal(Vector3.Left, t.Forward);
        Approx.Equal(Vector3.Up, t.Up);
        t.Up = Vector3.Right;
        Approx.Equal(Vector3.Right, t.Up);
    }

    [Fact]
    public void DetachingAChildShrinksTheListAtOnce()
    {
        Transform root = Make("Root");
        for (int i = 0; i < 5; i++) Make($"c{i}", root);
        while (root.ChildCount > 0)
        {
            Transform child = root.GetChild(0);
            EngineObject.Destroy(child.GameObject);
            // The loop ends only because detaching takes the child off the list at once; Destroy
            // alone is not relied on for that. The detached children must also be gone from the
            // scene's roots after one frame, leaving "Root".
            child.SetParent(null);
        }
        Assert.Equal(0, root.ChildCount);
        Frames(1);
        Assert.Single(Scenes.ActiveScene.GetRootObjects());
    }

    [Fact]
    public void RectTransformReplacesThePlainTransform()
    {
        Transform parent = Make("p");
        Transform t = Make("t", parent);
        Transform child = Make("c", t);
        t.LocalPosition = new Vector3(3, 4, 0);

        // The new component takes over the object's place in the tree: the same slot under the
        // parent, the same child and the same local position. The old transform is dead
        // afterwards, so a reference held to it must be fetched again.
        RectTransform rect = t.GameObject.AddComponent<RectTransform>();

        Assert.Same(rect, t.GameObject.Transform);
        Assert.Same(rect, parent.GetChild(0));
        Assert.Same(rect, child.Parent);
        Approx.Equal(new Vector3(3, 4, 0), rect.LocalPosition);
        Assert.False(t.IsAlive);
        // Adding it a second time returns the existing one instead of replacing it again.
        Assert.Same(rect, t.GameObject.AddComponent<RectTransform>());
    }

    [Fact]
    public void RectFollowsAnchorsAndTheParentRect()
    {
        RectTransform parent = new GameObject("p").AddComponent<RectTransform>();
        parent.SizeDelta = new Vector2(200, 100);
        RectTransform rect = new GameObject("r").AddComponent<RectTransform>();
        rect.SetParent(parent, worldPositionStays: false);
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        // With anchors stretched over the parent, SizeDelta is added to the parent's size: 200 -
        // 20 = 180 and 100 - 10 = 90.
        rect.SizeDelta = new Vector2(-20, -10);
        rect.Pivot = Vector2.Zero;

        Assert.Equal(new Rect(0, 0, 180, 90), rect.Rect);
        // The parent's origin is its centre, so its lower left corner, where this pivot rests, is
        // at (-100, -50). With the pivot at zero the whole size change falls on OffsetMax.
        Approx.Equal(new Vector3(-100, -50, 0), rect.LocalPosition);
        Assert.Equal(new Vector2(0, 0), rect.OffsetMin);
        Assert.Equal(new Vector2(-20, -10), rect.OffsetMax);

        // Both anchors now meet in one point, so nothing is stretched and the sizes set next are
        // the rect's own.
        rect.AnchorMax = Vector2.Zero;
        rect.SetSizeWithCurrentAnchors(RectAxis.Horizontal, 50);
        rect.SetSizeWithCurrentAnchors(RectAxis.Vertical, 30);
        Assert.Equal(new Rect(0, 0, 50, 30), rect.Rect);

        var corners = new Vector3[4];
        rect.GetWorldCorners(corners);
        // Corner 0 is the lower left and corner 2 the upper right: -100 + 50 = -50 and -50 + 30 =
        // -20.
        Approx.Equal(new Vector3(-100, -50, 0), corners[0]);
        Approx.Equal(new Vector3(-50, -20, 0), corners[2]);
    }

    [Fact]
    public void RectsReadBeforeAChangeAboveThemFollowIt()
    {
        // Fills its parent except for a margin of 5 on each side, since the size change of -10 is
        // split evenly around a centred pivot.
        RectTransform Stretched(string name, Transform parent)
        {
            var rect = new GameObject(name).AddComponent<RectTransform>();
            rect.SetParent(parent, worldPositionStays: false);
            rect.AnchorMin = Vector2.Zero;
            rect.AnchorMax = Vector2.One;
            rect.SizeDelta = new Vector2(-10, -10);
            return rect;
        }
        RectTransform root = new GameObject("root").AddComponent<RectTransform>();
        root.SizeDelta = new Vector2(200, 100);
        RectTransform middle = Stretched("middle", root), leaf = Stretched("leaf", middle);
        // Two levels take off 10 each: 200 to 190 to 180, and 100 to 90 to 80. Reading the leaf
        // now means the changes below must reach a size already worked out.
        Assert.Equal(new Vector2(180, 80), leaf.Rect.Size);

        root.SizeDelta = new Vector2(300, 100);
        Assert.Equal(new Vector2(280, 80), leaf.Rect.Size);
        // Moves only the right edge, from -5 to -55: middle becomes 300 - 5 - 55 = 240 wide and
        // the leaf 230.
        middle.OffsetMax = new Vector2(-55, -5);
        Assert.Equal(new Vector2(230, 80), leaf.Rect.Size);

        RectTransform other = new GameObject("other").AddComponent<RectTransform>();
        other.SizeDelta = new Vector2(100, 40);
        middle.SetParent(other, worldPositionStays: false);
        // Middle keeps its offsets under the new parent: 100 - 60 = 40 by 40 - 10 = 30, so the
        // leaf is 30 by 20. It spans x from 5 to 45 of the parent's 100, so its centre is 25 left
        // of the middle.
        Assert.Equal(new Vector2(30, 20), leaf.Rect.Size);
        Approx.Equal(new Vector3(-25, 0, 0), leaf.Position);
    }
    // Setting a position and reading the local one back goes through the parent's inverse and the anchors'
    // reference: the one-step answer must be those very bits, or a follower that rounds it lands a pixel off.
    [Fact]
    public void TheLocalPositionForAWorldPointIsWhatSettingItThenReadingGives()
    {
        var parent = new GameObject("p").AddComponent<RectTransform>();
        parent.SizeDelta = new Vector2(333.3f, 77.7f);
        parent.LocalPosition = new Vector3(10.1f, -3.3f, 0);
        parent.LocalScale = new Vector3(0.7f, 1.3f, 1);
        var rect = new GameObject("r").AddComponent<RectTransform>();
        rect.SetParent(parent, false);
        (rect.AnchorMin, rect.AnchorMax, rect.Pivot) = (new Vector2(0.1f, 0.3f), new Vector2(0.9f, 0.3f), new Vector2(0.25f, 0.6f));
        var plain = new GameObject("t").Transform;
        plain.SetParent(parent, false);
        // A fixed seed repeats the same points in each run, so a failing one can be found again.
        var random = new Random(7);
        for (var i = 0; i < 500; i++)
        {
            var world = new Vector3(random.NextSingle() * 2000 - 1000, random.NextSingle() * 2000 - 1000, 0);
            foreach (var t in new[] { rect, plain })
            {
                // Must be asked before Position is set, so that the answer cannot come from the
                // stored result.
                var expected = t.LocalPositionFor(world);
                t.Position = world;
                Assert.True(SameBits.Of(expected, t.LocalPosition), $"{t.GameObject.Name} at {world}");
            }
        }
    }
}
