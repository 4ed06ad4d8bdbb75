/*
 * Covers sprite references written as atlas paths in templates. Parse splits such a path into tag
 * and sprite name, and the installed resolver uses that form to give an Image a sprite carrying
 * its atlas tag. Window set-up then loads the atlas and binds the sprite.
 */
using Corvane;
using Engine;
using Engine.UI;

namespace Client.Tests.Sprites;

public sealed class SpriteAssetReferencesTests : SpriteTestBase
{
    /// <summary>
    /// The tag is the last path segment before the colon, so UI/Atlas/common:gold gives common and
    /// gold. A missing colon, an empty tag or an empty name gives null.
    /// </summary>
    [Theory]
    [InlineData("UI/Atlas/common:gold", "common", "gold")]
    [InlineData("icons:hero_1", "icons", "hero_1")]
    [InlineData("textures/icon.png", null, null)]
    [InlineData("UI/Atlas/:gold", null, null)]
    [InlineData("common:", null, null)]
    public void Atlas_sprite_paths_name_a_tag_and_a_sprite(string path, string? tag, string? name) =>
        Assert.Equal(tag == null ? null : (tag, name!), SpriteAssetReferences.Parse(path));

    [Fact]
    public void A_window_template_showing_an_atlas_sprite_binds_it_through_its_container()
    {
        // Resolver and component types are registered before the template is parsed and
        // instantiated, which depends on both.
        SpriteAssetReferences.Install();
        WindowComponents.Register();
        AddAtlas("common", ["gold"]);
        var manager = Start();
        var template = TemplateSerializer.Parse("""
            { "name": "Win", "rectTransform": {},
              "components": [ { "type": "Canvas" }, { "type": "UIWindowAsset" } ],
              "children": [ { "name": "Icon", "rectTransform": {},
                "components": [ { "type": "Image", "fields": { "Sprite": { "asset": "UI/Atlas/common:gold" } } } ] } ] }
            """, "Win")!;
        var window = template.Instantiate(null)!;
        var image = window.GetComponentInChildren<Image>()!;
        // The tag is known before the window is set up, and is what tells the container which
        // atlas to load.
        Assert.Equal("common", image.Sprite!.AtlasTag);

        manager.Windows.SetUp(window, "Win");
        TickUntil(() => image.Sprite is { IsBound: true });

        Assert.Equal("gold", image.GetComponent<SpriteSleeperImage>()!.GetSpriteName());
        // The reverse lookup gives the short form, without the UI/Atlas/ folder of the template.
        Assert.Equal("common:gold", AssetResolver.PathOf(image.Sprite!));
    }
}
