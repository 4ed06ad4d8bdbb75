/*
 * Checks the containers that hold a loaded prefab under a game object: the hero container, which
 * shows a model, and the effect container, which shows an effect. Each test writes small JSON
 * prefabs as text bundles, writes the manifest, and only then creates or fills a container, since
 * the load goes through those bundles. The loaded instance is read back through cloneObj or as a
 * child transform. The authored values in the prefabs differ from the expected ones, so a passing
 * assertion shows that the container changed them.
 */
using Client.Tests.Resources;
using Engine;

namespace Client.Tests.Roles;

public sealed class ShowContainerTests : ResourceTestBase
{
    public ShowContainerTests()
    {
        // xUnit builds a new instance for each test case, so both registrations run before each
        // body. The templates below name their components by string.
        Corvane.AssetComponents.Register();
        RoleComponents.Register();
    }

    [Fact]
    public void Of_two_hero_models_requested_in_a_row_only_the_second_is_shown_laid_out_on_the_container_layer()
    {
        Streaming.AddTextBundle("Prefabs/Heroes/A.prefab", """{ "name": "A", "children": [ { "name": "FromA" } ] }""");
        Streaming.AddTextBundle("Prefabs/Heroes/B.prefab", """{ "name": "B", "transform": { "position": [5, 5, 5] }, "children": [ { "name": "FromB" } ] }""");
        Streaming.WriteManifest();
        var show = new GameObject("Show") { Layer = 5 };
        var container = show.AddComponent<HeroShowContainer>();
        container.initPosition = new Vector3(1, 2, 3);

        // No tick runs between the two requests, so the second arrives before the first has had a
        // frame to finish.
        RoleActionTools.SetHeroModelByPath(show.Transform, "Heroes/A");
        RoleActionTools.SetHeroModelByPath(show.Transform, "Heroes/B");
        TickUntil(() => container.inited);
        Tick(3);

        Assert.Equal(1, show.Transform.ChildCount);
        var model = show.Transform.GetChild(0);
        Assert.Equal("Heroes_B", model.Name);
        // Prefab B is authored at (5, 5, 5), so (1, 2, 3) can only come from initPosition.
        Assert.Equal(new Vector3(1, 2, 3), model.LocalPosition);
        Assert.Equal(5, model.Find("FromB")!.GameObject.Layer);
    }

    [Fact]
    public void A_hero_container_with_a_path_loads_its_model_at_creation()
    {
        Streaming.AddTextBundle("Prefabs/Heroes/A.prefab", """{ "name": "A" }""");
        Streaming.WriteManifest();

        var show = TemplateSerializer.Parse("""
            { "name": "Show", "components": [ { "type": "HeroShowContainer", "fields": { "subPrefabPath": "Heroes/A", "useAsync": true } } ] }
            """)!.Instantiate(null)!;

        // Nothing ticks after Instantiate, so the model has to be loaded within that call although
        // the template asks for useAsync; the flag is expected to read false afterwards.
        var container = show.GetComponent<HeroShowContainer>()!;
        Assert.True(container.inited);
        Assert.False(container.useAsync);
        Assert.Equal("Heroes_A", container.cloneObj!.Name);
    }

    /// <summary>
    /// Glow is authored at order 3 and Spark has none, so 0. With the container's 10 added they
    /// become 13 and 10; without it they stay 3 and 0.
    /// </summary>
    [Theory]
    [InlineData(true, new[] { 13, 10 })]
    [InlineData(false, new[] { 3, 0 })]
    public void Only_an_effect_container_loading_at_creation_raises_the_sorting_order(bool initInAwake, int[] orders)
    {
        Streaming.AddTextBundle("Prefabs/Fx/Glow.prefab", """
            { "name": "Glow", "components": [ { "type": "Engine.SpriteRenderer", "fields": { "sortingOrder": 3 } } ],
              "children": [ { "name": "Spark", "components": [ { "type": "Engine.SpriteRenderer" } ] } ] }
            """);
        Streaming.WriteManifest();
        var slot = TemplateSerializer.Parse($$"""
            { "name": "Slot", "components": [ { "type": "EffectContainer",
              "fields": { "subPrefabPath": "Fx/Glow", "initInAwake": {{(initInAwake ? "true" : "false")}}, "sortingOrder": 10 } } ] }
            """)!.Instantiate(null)!;

        // The refresh runs in both cases. Where the container has already loaded at creation, the
        // expected 13 also shows that the 10 is added once, not twice.
        HierarchyTools.RefreshPrefabContainer(slot);

        var instance = slot.GetComponent<EffectContainer>()!.cloneObj!;
        Assert.Equal(orders, instance.GetComponentsInChildren<SpriteRenderer>().Select(r => r.SortingOrder));
    }

    [Fact]
    public void An_effect_instance_is_reset_in_place_and_takes_the_container_layer_with_sync_on()
    {
        Streaming.AddTextBundle("Prefabs/Fx/Ui.prefab", """
            { "name": "Ui", "rectTransform": { "anchoredPosition": [4, 4, 4], "scale": [2, 2, 2] }, "children": [ { "name": "Part" } ] }
            """);
        Streaming.WriteManifest();
        var slot = new GameObject("Slot") { Layer = 5 };
        var container = slot.AddComponent<EffectContainer>();
        container.syncLayer = true;

        HierarchyTools.SetPrefabContainer(slot.Transform, "Fx/Ui", null);

        var instance = (RectTransform)container.cloneObj!.Transform;
        // The prefab is authored at (4, 4, 4) with scale 2, so zero and one show the reset. The
        // slot's layer must reach the child Part as well as the root.
        Assert.Equal(Vector3.Zero, instance.AnchoredPosition3D);
        Assert.Equal(Vector3.One, instance.LocalScale);
        Assert.Equal(5, instance.Find("Part")!.GameObject.Layer);
    }
}
