/*
 * Checks asset dependencies, the components that load an asset for an object and apply it when it
 * arrives. Each test writes a bundle and the manifest, creates a KImageDep for an image, and ticks
 * until the dependency reports that it is finished. From there they look at the sprite, the
 * callbacks and the loader references.
 */
using Corvane;
using Engine;
using Engine.UI;

namespace Client.Tests.Sprites;

public sealed class KAssetDepTests : SpriteTestBase
{

    static Image NewImage(string name, Transform? parent = null)
    {
        var image = new GameObject(name).AddComponent<RectTransform>().GameObject.AddComponent<Image>();
        image.Transform.SetParent(parent, false);
        return image;
    }

    [Fact]
    public void An_image_dependency_fills_its_image_and_later_callbacks_run_at_once()
    {
        Streaming.AddBundle("textures/icon.png", AssetKinds.Texture, Png);
        Streaming.WriteManifest();
        var image = NewImage("Icon");

        var dep = KAssetDep.Create<KImageDep>(image, "textures/icon.png", "icon");
        TickUntil(() => dep.IsFinishDependency);
        Tick();
        (KAssetDep, object?)? late = null;
        // The dependency is already finished, so the callback runs inside this call, with the
        // dependency and the image's game object.
        dep.AddFinishCallback((d, o) => late = (d, o));

        Assert.NotNull(image.Sprite);
        Assert.Equal((dep, (object?)image.GameObject), late);
        Assert.Contains(dep, KAssetDep.AssetDepsContainer);
    }

    [Fact]
    public void WaitDep_calls_back_at_once_without_dependencies_and_after_the_last_of_three()
    {
        Streaming.AddBundle("textures/icon.png", AssetKinds.Texture, Png);
        Streaming.WriteManifest();
        var root = new GameObject("Root");
        var calls = 0;
        KAssetDep.WaitDep(root, () => calls++);
        Assert.Equal(1, calls);

        // ToArray creates the three dependencies now. A lazy query would create them only when it
        // is read, after WaitDep had already found the root empty.
        var deps = Enumerable.Range(0, 3)
            .Select(i => KAssetDep.Create<KImageDep>(NewImage($"I{i}", root.Transform), "textures/icon.png", "")).ToArray();
        var waiter = KAssetDep.WaitDep(root, () => calls++);
        Assert.False(waiter.IsFinished);
        TickUntil(() => deps.All(d => d.IsFinishDependency));
        // One more tick lets the waiter notice that the last dependency has finished.
        Tick();

        Assert.True(waiter.IsFinished);
        Assert.Equal(2, calls);
    }

    [Fact]
    public void A_dependency_destroyed_mid_load_applies_nothing_still_completes_and_releases_its_loaders()
    {
        Streaming.AddBundle("textures/icon.png", AssetKinds.Texture, Png);
        Streaming.WriteManifest();
        var image = NewImage("Icon");
        var dep = KAssetDep.Create<KImageDep>(image, "textures/icon.png", "");

        EngineObject.DestroyNow(dep);
        // The destroyed component can still be asked, and it must report the end of its load
        // although it applies no sprite.
        TickUntil(() => dep.IsFinishDependency);

        Assert.Null(image.Sprite);
        Assert.Null(dep.DependencyObject);
        Assert.DoesNotContain(dep, KAssetDep.AssetDepsContainer);
        Assert.Equal(0, AbstractResourceLoader.GetRefCount<SpriteLoader>("textures/icon.png"));
    }
}
