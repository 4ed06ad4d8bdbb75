/*
 * Checks a container that creates a child from a prefab path, either when it wakes up or on the
 * first refresh. NewContainer writes the prefab bundle and manifest before it switches the object
 * on, since waking up may already load from them.
 */
using Client.Tests.Sprites;
using Engine;

namespace Client.Tests.Widgets;

public sealed class UIItemContainerTests : SpriteTestBase
{
    UIItemContainer NewContainer(bool initInAwake)
    {
        // Position, scale and rotation are all away from their defaults, so a reset of the
        // placement can be seen. The container's path "Ui/Item" leaves out the "Prefabs/" folder
        // and the extension.
        Streaming.AddTextBundle("Prefabs/Ui/Item.prefab", """
            { "name": "Item", "rectTransform": { "anchoredPosition": [40, 50, 6], "scale": [2, 2, 2], "rotation": [0, 0, 30] } }
            """);
        Streaming.WriteManifest();
        var go = new GameObject("Slot");
        go.SetActive(false);
        var container = go.AddComponent<UIItemContainer>();
        container.subPrefabPath = "Ui/Item";
        container.initInAwake = initInAwake;
        go.SetActive(true);
        return container;
    }

    [Fact]
    public void Auto_init_makes_the_instance_on_the_first_refresh_only_and_resets_its_placement()
    {
        var container = NewContainer(initInAwake: false);
        Assert.Null(container.cloneObj);

        container.RefreshChildren();
        var instance = container.cloneObj!;
        // A second refresh must keep the same instance and not add another child.
        container.RefreshChildren();

        Assert.Same(instance, container.cloneObj);
        Assert.Equal(1, container.Transform.ChildCount);
        var rect = (RectTransform)instance.Transform;
        Assert.Equal(Vector3.Zero, rect.AnchoredPosition3D);
        Assert.Equal(Vector3.One, rect.LocalScale);
        Assert.Equal(Quaternion.Identity, rect.LocalRotation);
    }

    [Fact]
    public void Init_in_awake_makes_the_instance_at_once()
    {
        var container = NewContainer(initInAwake: true);
        Assert.NotNull(container.cloneObj);
        Assert.True(container.inited);
    }
}
