/*
 * Checks how a building container prepares its instance from parts found by name under a child
 * root. Building assembles the host, the root and four parts, and each test then calls one
 * container method directly and reads scales, angles or active flags. The parts' names matter,
 * because the container looks them up by those strings.
 */
using Client.Tests.Shell;
using Engine;

namespace Client.Tests.World;

/// <summary>A building's template instance: its collider sized to its sprite, and its named parts switched on.</summary>
public sealed class BuildingContainerTests : ShellTest
{
    private static (BuildingContainer Container, Transform Root) Building()
    {
        var host = new GameObject("Building");
        // The host is inactive while it is put together, so the container wakes with its root and
        // parts already in place.
        host.SetActive(false);
        var container = host.AddComponent<BuildingContainer>();
        var root = new GameObject("farm").Transform;
        root.SetParent(host.Transform, false);
        foreach (var name in new[] { "Image", "Collider", "Flag", "Smoke" })
            new GameObject(name).Transform.SetParent(root, false);
        root.Find("Image")!.GameObject.AddComponent<SpriteRenderer>();
        root.Find("Flag")!.GameObject.SetActive(false);
        root.Find("Smoke")!.GameObject.SetActive(false);
        host.SetActive(true);
        return (container, root);
    }

    [Fact]
    public void The_collider_takes_the_sprites_size_in_pixels_and_the_building_stands_at_45_degrees()
    {
        var (container, root) = Building();
        // The texture's 200 by 100 pixels should turn up unchanged as the collider's X and Y
        // scale, while the image and the root get fixed scales that do not depend on the sprite.
        root.Find("Image")!.GetComponent<SpriteRenderer>()!.Sprite = Sprite.Create(new Texture2D(200, 100), new Vector2(0.5f, 0.5f));

        container.ResizeColliderBox();

        Assert.Equal(new Vector3(200, 100, 1), root.Find("Collider")!.LocalScale);
        Assert.Equal(new Vector3(100, 100, 1), root.Find("Image")!.LocalScale);
        Assert.Equal(new Vector3(0.2f, 0.2f, 1), root.LocalScale);
        Assert.Equal(45f, root.LocalEulerAngles.X, 3);
    }

    [Fact]
    public void The_listed_parts_are_switched_on_and_a_missing_name_is_passed_over()
    {
        var (container, root) = Building();
        // Names are separated by semicolons. Flag is switched on, Missing matches no part and
        // raises nothing, and Smoke stays off because it is not listed.
        container.showChildList = "Flag;Missing";

        container.RestoePrefabProperty();

        Assert.True(root.Find("Flag")!.GameObject.ActiveSelf);
        Assert.False(root.Find("Smoke")!.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_template_without_its_image_part_is_an_error_and_keeps_its_placement()
    {
        var (container, root) = Building();
        // DestroyNow removes the part at once, so the lookup in the next call already fails.
        EngineObject.DestroyNow(root.Find("Image")!.GameObject);
        root.LocalScale = new Vector3(2, 2, 2);

        container.ResizeColliderBox();

        Assert.True(Logged.Contains(Engine.LogLevel.Error, "Image 节点没有找到"));
        // The scale is still 2 and not 0.2, so the method gives up before it places the building.
        Assert.Equal(new Vector3(2, 2, 2), root.LocalScale);
    }
}
