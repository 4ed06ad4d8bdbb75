/*
 * Runs Lua snippets against the exported engine types and checks the outcome from both sides: the
 * values a chunk returns, and the C# objects it changed. The constructor registers the engine
 * exports before it creates the LuaState, then collects raised errors in a list. Objects cross
 * with SetGlobal and GetGlobal, so the snippets keep what C# must read in Lua globals, not locals.
 * A failing chunk does not throw into the test, so a test that expects success also asserts that
 * the error list is empty.
 */
using Engine.Lua;

namespace Engine.Tests.Lua;

public sealed class EngineExportTests : EngineTest, IDisposable
{
    private readonly LuaState lua;
    /// <summary>
    /// Filled by ErrorRaised. An error that a script catches with pcall does not land here, so
    /// tests of caught errors compare pcall's results instead.
    /// </summary>
    private readonly List<string> errors = [];

    public EngineExportTests()
    {
        EngineExports.Register();
        lua = new LuaState();
        lua.ErrorRaised += errors.Add;
    }

    public void Dispose() => lua.Dispose();

    /// <summary>
    /// Gives only the first result of the expression. Null can mean that Lua returned nil or that
    /// the chunk failed, since DoString gives null on an error.
    /// </summary>
    private object? Eval(string expression) => lua.DoString("return " + expression)?[0];

    /// <summary>
    /// The expected values fix the type as well as the number: a Lua float arrives as double and a
    /// Lua integer as long. For example, (1, 2, 3) + (2, 2, 2) has Z 5.0. A plain table such as {3,
    /// 4, 0} or {x = 1, y = 0, z = 0} is accepted where a vector is wanted, the red value 300 is
    /// clamped to 255, and the ray's direction {0, 0, 5} is normalised to length 1.
    /// </summary>
    [Theory]
    [InlineData("(Vector3.New(1, 2, 3) + Vector3.One * 2).Z", 5.0)]
    [InlineData("Vector3.Distance(Vector3.Zero, {3, 4, 0})", 5.0)]
    [InlineData("Vector3.Dot({x = 1, y = 0, z = 0}, Vector3.Right)", 1.0)]
    [InlineData("(Quaternion.Euler(0, 90, 0) * Vector3.Forward).X", 1.0)]
    [InlineData("Vector2.New(3, 4).Magnitude", 5.0)]
    [InlineData("Color.Red == Color.New(1, 0, 0)", true)]
    [InlineData("select('#', Color.RGBToHSV(Color.Red))", 3L)]
    [InlineData("Engine.Color32.New(300, 0, 0, 255).R", 255L)]
    [InlineData("Bounds.New(Vector3.Zero, Vector3.One * 2):Contains(Vector3.One)", true)]
    [InlineData("Ray.New(Vector3.Zero, {0, 0, 5}).Direction.Z", 1.0)]
    [InlineData("RectAxis.Vertical", 1L)]
    public void ValueTypesComputeLikeTheirDotNetSelves(string expression, object expected)
    {
        var actual = Eval(expression);
        // Doubles on both sides are rounded to four places, because rotations and lengths carry
        // floating-point error; other values must match exactly.
        Assert.Equal(expected is double d ? Math.Round(d, 4) : expected, actual is double a ? Math.Round(a, 4) : actual);
        Assert.Empty(errors);
    }

    [Fact]
    public void SceneObjectsAndTransformsAreScriptable()
    {
        lua.DoString("""
            root = GameObject.New('Root')
            child = GameObject.New('Child')
            child.Transform:SetParent(root.Transform, false)
            child.Transform.LocalPosition = Vector3.New(1, 2, 3)
            root.Transform.Position = {10, 0, 0}
            """);
        Assert.Empty(errors);
        var child = lua.GetGlobal<GameObject>("child")!;
        // The root moves after the child was attached, so the child's world position is 10 + 1, 2,
        // 3.
        Assert.Equal(new Vector3(11, 2, 3), child.Transform.Position);
        // The two sides fetch the transform by different routes, so this holds only if Lua's ==
        // sees them as one object.
        Assert.Equal([true], lua.DoString("return root.Transform:GetChild(0) == child.Transform"));
        Assert.Equal(["Root/Child"], lua.DoString("return child.Transform:GetPath()"));
        Assert.Equal(["Child"], lua.DoString("return root.Transform:Find('Child').GameObject.Name"));
        // Covers both forms of LookAt, with and without an up vector; the only check is that
        // neither raises an error.
        lua.DoString("child.Transform:LookAt(Vector3.New(11, 2, 10)); child.Transform:LookAt(root.Transform.Position, Vector3.Up)");
        Assert.Empty(errors);
    }

    [Fact]
    public void DestroyedObjectsReadAsNil()
    {
        var doomed = new GameObject("Doomed");
        // The object is handed over while alive, so Lua keeps a non-nil handle after the
        // destruction and needs IsNull to notice it.
        lua.SetGlobal("held", doomed);
        EngineObject.DestroyNow(doomed);
        Assert.Equal([true], lua.DoString("return IsNull(held)"));
        // Passing the same object again after its destruction gives a plain nil, unlike the handle
        // in held.
        lua.SetGlobal("again", doomed);
        Assert.Equal([true], lua.DoString("return again == nil"));
        Assert.Equal([false], lua.DoString("return IsNull(GameObject.New('Alive'))"));
        Assert.Equal(new object?[] { false, "SetActive: the object it is called on has been destroyed" },
            lua.DoString("return pcall(function() held:SetActive(true) end)"));
    }

    // A destroyed object Lua holds, whose component holds the Lua table that holds the object (a click
    // handler of a window's button, say), is let go, and so the table is too.
    [Fact]
    public void ADestroyedObjectNoLongerKeepsTheLuaTableItsComponentHolds()
    {
        // The objects are made in a separate method that is not inlined, so no local in this frame
        // keeps the component alive during the collections.
        var weak = DestroyedHolderOfOwnerTable();

        // Ticks and collections alternate for two rounds, so that cleanup the state does in Tick
        // can also follow a garbage collection; one more Tick comes after the last one.
        for (int round = 0; round < 2; round++)
        {
            for (int tick = 0; tick < 30; tick++) lua.Tick();
            GC.Collect();
            GC.WaitForPendingFinalizers();
        }
        lua.Tick();
        Assert.False(weak.IsAlive, "the destroyed object's component is let go");
        // The values of kept are weak, so entry 1 turns nil only when neither Lua nor a C#
        // LuaTable still holds the owner table.
        Assert.Equal([true], lua.DoString("collectgarbage(); return kept[1] == nil"));
        // The global held is still set, and using it must raise the ordinary error even though the
        // object behind it has been let go.
        Assert.Equal(new object?[] { false, "SetActive: the object it is called on has been destroyed" },
            lua.DoString("return pcall(function() held:SetActive(true) end)"));
    }

    // Lua: owner = { object = held }, weakly listed in kept; the object's component holds owner; then
    // the object is destroyed. Gives the component, weakly.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private WeakReference DestroyedHolderOfOwnerTable()
    {
        var target = new GameObject("Doomed");
        lua.SetGlobal("held", target);
        // The __mode 'v' makes kept a weak list: it can show whether owner survives without
        // keeping it alive itself.
        lua.DoString("owner = { object = held }; kept = setmetatable({ owner }, { __mode = 'v' })");
        var holder = target.AddComponent<TableHolder>();
        holder.Table = lua.GetGlobal<LuaTable>("owner");
        // Must come after GetGlobal has fetched the table. From here on the component's Table
        // field is what holds owner.
        lua.DoString("owner = nil");
        EngineObject.DestroyNow(target);
        return new WeakReference(holder);
    }

    private sealed class TableHolder : Behaviour
    {
        public LuaTable? Table;
    }

    [Fact]
    public void ComponentsOfUnexportedTypesUseTheirExportedBase()
    {
        var go = new GameObject("Host");
        var recorder = go.AddComponent<Recorder>();
        lua.SetGlobal("recorder", recorder);
        Assert.Equal([true], lua.DoString("return recorder.Enabled and recorder.GameObject.Name == 'Host'"));
        // The write is checked on the C# instance, which shows that Lua works on the component
        // itself and not on a copy.
        lua.DoString("recorder.Enabled = false");
        Assert.False(recorder.Enabled);
        Assert.Empty(errors);
    }

    [Fact]
    public void LuaFunctionsListenToUIEventsAndRemoveByTheSameFunction()
    {
        lua.DoString("""
            clicks = 0
            local function onClick() clicks = clicks + 1 end
            event = Engine.UIEvent.New()
            event:AddListener(onClick)
            event:AddListener(function() clicks = clicks + 10 end)
            event:Invoke()
            event:RemoveListener(onClick)
            event:Invoke()
            """);
        // The first Invoke adds 1 + 10, and the second only 10 because onClick is gone, which
        // makes 21. Removal depends on the same Lua function being recognised when it is passed a
        // second time.
        Assert.Equal(21, lua.GetGlobal<int>("clicks"));
        Assert.Equal(1, lua.GetGlobal<UIEvent>("event")!.ListenerCount);
    }

    [Fact]
    public void CamerasRenderersAndMaterialsAreScriptable()
    {
        lua.DoString("""
            local go = GameObject.New('Main Camera')
            go.Tag = 'MainCamera'
            go.Transform.Position = Vector3.New(0, 0, -10)
            local camera = go:AddComponent('Camera')
            camera.Orthographic = true
            camera.ClearFlags = CameraClearFlags.Depth
            centre = Camera.Main():WorldToScreenPoint(Vector3.Zero)
            local unit = GameObject.New('Unit'):AddComponent('SpriteRenderer')
            unit.Sprite = Sprite.Create(Texture2D.New(4, 4), Rect.New(0, 0, 4, 4), Vector2.New(0.5, 0.5))
            unit.SortingOrder = 3
            unit.Material = Material.New(Shader.Find('UI/Grey'))
            unit.Material:SetFloat('_BGrey', 1)
            grey = unit.SharedMaterial:GetFloat('_BGrey')
            """);
        Assert.Empty(errors);
        // The camera sits at z = -10 and looks along +z, so the origin falls on the centre of a
        // 1280 by 720 screen at depth 10.
        Assert.Equal(new Vector3(640, 360, 10), lua.GetGlobal<Vector3>("centre"));
        // The value is set through Material and read through SharedMaterial, so both must lead to
        // the same material after the assignment.
        Assert.Equal(1.0, lua.GetGlobal<double>("grey"));
        Assert.Equal(CameraClearFlags.Depth, Camera.Main!.ClearFlags);
    }

    [Fact]
    public void ParticleSystemsPlayWithTheirDefaults()
    {
        lua.SetGlobal("ps", new GameObject("Fx").AddComponent<ParticleSystem>());
        // Play is called without arguments and so relies on its defaults. IsPlaying is saved
        // before Stop, as it could not be checked afterwards.
        lua.DoString("ps.PlayOnAwake = false; ps:Play(); playing = ps.IsPlaying; ps:Stop(true, true)");
        Assert.True(lua.GetGlobal<bool>("playing"));
        Assert.Empty(errors);
    }

    [Fact]
    public void WidgetsAreScriptableAndTheirEventsTakeLuaListeners()
    {
        var host = new GameObject("Widgets");
        host.AddComponent<RectTransform>();
        lua.SetGlobal("toggle", host.AddComponent<Engine.UI.Toggle>());
        lua.SetGlobal("label", new GameObject("Label").AddComponent<Engine.UI.Text>());
        lua.DoString("""
            seen = {}
            local function onChanged(on) seen[#seen + 1] = on end
            toggle.OnValueChanged:AddListener(onChanged)
            toggle.IsOn = true
            toggle.OnValueChanged:RemoveListener(onChanged)
            toggle.IsOn = false
            label.Content = 'Gold: ' .. 5
            label.Alignment = Engine.UI.TextAnchor.MiddleCenter
            """);
        Assert.Empty(errors);
        // Just one entry is expected: the listener is removed before IsOn goes back to false, and
        // a failed removal would add a second.
        Assert.Equal([true], lua.GetGlobal<LuaTable>("seen")!.ToList<bool>());
        var label = lua.GetGlobal<Engine.UI.Text>("label")!;
        Assert.Equal(("Gold: 5", Engine.UI.TextAnchor.MiddleCenter), (label.Content, label.Alignment));
    }

    [Fact]
    public void TimeAndIntegerListsAreReachable()
    {
        lua.DoString("Time.TimeScale = 0.5; list = Engine.IntList.New(); list:Add(4); list:Add(9)");
        Assert.Equal(0.5f, Time.TimeScale);
        // Get counts from zero, unlike a Lua table, so Get(1) is the second item, 9.
        Assert.Equal([2L, 9L], lua.DoString("return list.Count, list:Get(1)"));
        Assert.Equal([4, 9], lua.GetGlobal<List<int>>("list"));
    }
}
