/*
 * Tells the component registry under which names each component's fields are stored and how to
 * read and write them. Register is the single entry point: it installs the template and sprite
 * reference hooks, then adds the components, sending the dependency types through
 * RegisterDependency because they share the fields of KAssetDep.
 */
using Engine;

namespace Corvane;

/// <summary>The sprite, template-container and asset-dependency components that templates and scenes name, with their saved fields.</summary>
public static class AssetComponents
{
    public static void Register()
    {
        // Atlas sprites are looked at first: "UI/Atlas/common:gold" names no bundle.
        TemplateAssetReferences.Install();
        SpriteAssetReferences.Install();
        ComponentRegistry.Register<SpriteSleeperImage>()
            .Field("SpriteName", s => s.SpriteName, (s, v) => s.SpriteName = v ?? "")
            .Field("AtlasTag", s => s.AtlasTag, (s, v) => s.AtlasTag = v ?? "");
        ComponentRegistry.Register<SpriteAtlasContainer>();
        ComponentRegistry.Register<SpriteImageMonitor>();
        ComponentRegistry.Register<SpriteResourceHelper>();
        ComponentRegistry.Register<SripteInteractHelper>()
            .Event("onEventTap", h => h.onEventTap);
        // Binds the message name to a typed call, so the string must match what senders use.
        Messages.Register<SripteInteractHelper>("OnTap", (h, gesture) => h.OnTap(gesture));
        ComponentRegistry.Register<PrefabContainer>()
            .Field("subPrefabPath", c => c.subPrefabPath, (c, v) => c.subPrefabPath = v ?? "");
        RegisterDependency<KImageDep>();
        RegisterDependency<KSpriteRendererDep>();
        RegisterDependency<KAudioSourceDep>();
        RegisterDependency<KTextDep>();
        RegisterDependency<KUGUIDep>();
        RegisterDependency<KParticleSystemDep>();
        RegisterDependency<KMaterialDep>();
    }

    /// <summary>
    /// A missing string becomes empty, since KAssetDep.Init reads ResourcePath.Length; a missing
    /// target stays null, and Init does nothing while both are unset.
    /// </summary>
    static void RegisterDependency<T>() where T : KAssetDep, new() =>
        ComponentRegistry.Register<T>()
            .Field("DependencyComponent", d => d.DependencyComponent, (d, v) => d.DependencyComponent = v)
            .Field("ResourcePath", d => d.ResourcePath, (d, v) => d.ResourcePath = v ?? "")
            .Field("AssetName", d => d.AssetName, (d, v) => d.AssetName = v ?? "");
}
