/*
 * Covers the greying of UI graphics. Anim_NGray swaps the materials of an object's graphics and
 * keeps the replaced ones by hash code, Anim_NGrayWithText also recolours the texts and outlines
 * of a control, and SetGray and the button calls drive such effects from Lua or C#. The tests
 * build small object trees, grey and revert them, and compare materials by reference. SetGray has
 * to learn the grey material from an effect that already exists, so the tests that expect it to
 * grey something park one in the clone cache first.
 */
using Engine;
using Engine.UI;

namespace Client.Tests.GuiTools;

public sealed class GrayTests : GuiToolsTest
{
    private static Material Grey => Engine.Resources.Load<Material>(Engine.Resources.GreyImageMaterial)!;
    private static readonly Color Ink = new(0.1f, 0.5f, 0.9f, 1f);
    private static readonly Color Rim = new(0.8f, 0.7f, 0.2f, 0.5f);

    private static GameObject UIObject(string name, Transform? parent = null)
    {
        var go = new GameObject(name);
        go.AddComponent<RectTransform>();
        if (parent != null)
            go.Transform.SetParent(parent, false);
        return go;
    }

    private static Image AddImage(GameObject go, string materialName)
    {
        var image = go.AddComponent<Image>();
        // Each image gets its own copy, so Assert.Same can tell the saved material from the shared
        // grey one even though both start with equal contents.
        image.Material = new Material(Grey) { Name = materialName };
        return image;
    }

    private static (Text text, Outline outline) AddLabel(string name, Transform parent)
    {
        var go = UIObject(name, parent);
        var text = go.AddComponent<Text>();
        text.Color = Ink;
        var outline = go.AddComponent<Outline>();
        outline.EffectColor = Rim;
        return (text, outline);
    }

    /// <summary>A clone cache parking an inactive grey effect, the place the helper learns its grey material from.</summary>
    private static void ParkGreyEffectInCloneCache()
    {
        var cache = new GameObject(CloneCacheTools.CloneCacheName);
        var parking = new GameObject("Root");
        parking.Transform.SetParent(cache.Transform, false);
        // With its parent inactive, the parked effect is found only by a search that includes
        // inactive objects.
        parking.SetActive(false);
        var effectHolder = new GameObject("Pooled");
        effectHolder.Transform.SetParent(parking.Transform, false);
        effectHolder.AddComponent<Anim_NGray>().SetGrayMtl(Grey);
    }

    [Fact]
    public void Greying_swaps_every_graphic_kind_and_the_revert_restores_exactly_what_was_replaced()
    {
        var go = UIObject("Icon");
        var image = AddImage(go, "icon");
        var imageMaterial = image.Material;
        var raw = go.AddComponent<RawImage>();
        var rawMaterial = raw.Material = new Material(Grey) { Name = "raw" };
        // The renderer is given no material, so its state to be restored is an empty list, which
        // the last checks expect.
        var sprite = go.AddComponent<SpriteRenderer>();
        var gray = go.AddComponent<Anim_NGray>();
        gray.SetGrayMtl(Grey);

        gray.DoAnim();
        // Greying what is grey already must not save the grey material as the one to restore;
        // otherwise the revert below would leave the graphics grey.
        gray.ChangeMaterial();

        Assert.Same(Grey, image.Material);
        Assert.Same(Grey, raw.Material);
        Assert.Same(Grey, sprite.SharedMaterial);
        Assert.Same(imageMaterial, gray.GetMaterial(image.GetHashCode()));
        Assert.Same(rawMaterial, gray.GetMaterial(raw.GetHashCode()));

        gray.RevertAnim();

        Assert.Same(imageMaterial, image.Material);
        Assert.Same(rawMaterial, raw.Material);
        Assert.Empty(sprite.SharedMaterials);
        // The revert also forgets what it saved, so the next greying records the materials in use
        // at that time.
        Assert.Null(gray.GetMaterial(image.GetHashCode()));
    }

    [Fact]
    public void An_object_without_graphics_greys_its_parent()
    {
        var parent = UIObject("Frame");
        var image = AddImage(parent, "frame");
        var original = image.Material;
        // The holder has no graphic of its own, so its effect must act on the frame above it, both
        // when greying and when reverting.
        var gray = UIObject("Holder", parent.Transform).AddComponent<Anim_NGray>();
        gray.SetGrayMtl(Grey);

        gray.DoAnim();
        Assert.Same(Grey, image.Material);

        gray.RevertAnim();
        Assert.Same(original, image.Material);
    }

    [Fact]
    public void A_control_greys_its_images_texts_and_outlines_inactive_ones_included_and_a_second_greying_keeps_the_saved_colours()
    {
        var control = UIObject("Control");
        var image = AddImage(control, "face");
        var original = image.Material;
        var (text, outline) = AddLabel("Label", control.Transform);
        // The label is hidden before greying, so the checks on its colours also show that inactive
        // children are reached.
        text.GameObject.SetActive(false);
        var effect = control.AddComponent<Anim_NGrayWithText>();
        effect.SetGrayMtl(Grey);
        effect.m_FontColor = new Color(0.6f, 0.3f, 0.9f, 1f);

        effect.ChangeMaterial();
        // By now the text and outline carry the grey colours; saving them again would lose Ink and
        // Rim for the revert.
        effect.ChangeMaterial();

        Assert.Same(Grey, image.Material);
        Assert.Equal(effect.m_FontColor, text.Color);
        // Outlines get two thirds of the font colour: 0.6, 0.3 and 0.9 become 0.4, 0.2 and 0.6.
        // Alpha is not scaled and does not keep the 0.5 of Rim, so it ends at 1.
        Assert.Equal(0.4f, outline.EffectColor.R, 5);
        Assert.Equal(0.2f, outline.EffectColor.G, 5);
        Assert.Equal(0.6f, outline.EffectColor.B, 5);
        Assert.Equal(1f, outline.EffectColor.A);

        effect.RevertMaterial();
        // The second revert finds nothing saved and must leave the restored materials and colours
        // alone.
        effect.RevertMaterial();

        Assert.Same(original, image.Material);
        Assert.Equal(Ink, text.Color);
        Assert.Equal(Rim, outline.EffectColor);
        // White is the answer for a hash code with no saved colour, so it shows that the entry for
        // the text is gone.
        Assert.Equal(Color.White, effect.GetColor(text.GetHashCode()));
    }

    [Fact]
    public void A_delayed_control_greying_waits_for_a_later_frame_even_without_delay()
    {
        var control = UIObject("Control");
        var image = AddImage(control, "face");
        var effect = control.AddComponent<Anim_NGrayWithText>();
        effect.SetGrayMtl(Grey);

        // DoAnim only schedules the change here, unlike ChangeMaterial, which acts within the
        // call; code that needs the grey look at once cannot rely on DoAnim.
        effect.DoAnim();
        Assert.NotSame(Grey, image.Material);

        Tick(2);
        Assert.Same(Grey, image.Material);
    }

    [Fact]
    public void SetGray_on_a_leaf_adds_one_grey_effect_with_the_learned_material_and_reuses_it()
    {
        ParkGreyEffectInCloneCache();
        var leaf = UIObject("Leaf");
        var image = AddImage(leaf, "leaf");
        var original = image.Material;

        // The leaf has neither children nor an effect, so SetGray adds the component itself and
        // hands it the material found in the clone cache.
        Run("KEGUITools.SetGray(go, true)", ("go", leaf));
        var gray = Assert.Single(leaf.GetComponents<Anim_NGray>());
        Assert.Same(Grey, image.Material);

        // Switching off and on again must find the existing component, since a second one would
        // save the grey material of the first as its original.
        Run("KEGUITools.SetGray(go, false) KEGUITools.SetGray(go, true)", ("go", leaf));

        Assert.Same(gray, Assert.Single(leaf.GetComponents<Anim_NGray>()));
        Assert.Same(Grey, image.Material);
        Assert.Same(original, gray.GetMaterial(image.GetHashCode()));
    }

    [Fact]
    public void SetGray_on_an_object_with_children_drives_their_grey_effects_and_gives_them_the_learned_material()
    {
        ParkGreyEffectInCloneCache();
        var panel = UIObject("Panel");
        var badge = UIObject("Badge", panel.Transform);
        var image = AddImage(badge, "badge");
        var original = image.Material;
        // This effect has no grey material yet; SetGray must supply it before the effect can swap
        // anything.
        var gray = badge.AddComponent<Anim_NGray>();

        GrayTools.SetGray(panel, true);
        Assert.Same(Grey, gray.GetGrayMtl());
        Assert.Same(Grey, image.Material);

        GrayTools.SetGray(panel, false);
        Assert.Same(original, image.Material);
        // An object with children only passes the request down and gets no effect of its own.
        Assert.Null(panel.GetComponent<Anim_NGray>());
    }

    [Fact]
    public void SetGray_on_an_object_with_children_but_no_grey_effect_logs_and_adds_nothing()
    {
        // The outer window is there so that the logged path has two levels and shows its
        // backslash.
        var window = UIObject("Window");
        var panel = UIObject("Panel", window.Transform);
        UIObject("Child", panel.Transform);

        Run("KEGUITools.SetGray(go, true)", ("go", panel));

        Assert.Contains(@"Not found Anim_NGray|Anim_NGrayWithText Component in Window\Panel's children.", Logged.Messages(LogLevel.Error));
        Assert.Empty(panel.GetComponentsInChildren<Anim_NGray>(true));
    }

    [Fact]
    public void MakeButtonGray_disables_and_greys_at_once_and_RestoreGrayButton_restores_and_enables()
    {
        var button = UIObject("Buy").AddComponent<Button>();
        var image = AddImage(button.GameObject, "buy");
        var original = image.Material;
        var (text, outline) = AddLabel("Price", button.Transform);

        // No Tick follows, so the button must be disabled and grey by the time the call returns,
        // without the wait of a delayed greying.
        Run("KEGUITools.MakeButtonGray(btn)", ("btn", button.GameObject));

        Assert.False(button.Enabled);
        Assert.Same(Grey, image.Material);
        // The test sets no font colour, and the result is zero in all four channels, so text and
        // outline turn fully transparent until the restore.
        Assert.Equal(new Color(0f, 0f, 0f, 0f), text.Color);
        Assert.Equal(new Color(0f, 0f, 0f, 0f), outline.EffectColor);

        Run("KEGUITools.RestoreGrayButton(btn)", ("btn", button.GameObject));

        Assert.True(button.Enabled);
        Assert.Same(original, image.Material);
        Assert.Equal(Ink, text.Color);
        Assert.Equal(Rim, outline.EffectColor);
    }

    [Fact]
    public void MakeButtonGray_leaves_a_button_disabled_already_ungreyed()
    {
        var button = UIObject("Buy").AddComponent<Button>();
        var image = AddImage(button.GameObject, "buy");
        var original = image.Material;
        var (text, _) = AddLabel("Price", button.Transform);

        // MakeButtonGray acts only on an enabled button. Disabled beforehand, this one keeps its
        // material and text colour, so the order of these two calls decides how it looks.
        Run("KEGUITools.MakeButtonDisable(btn) KEGUITools.MakeButtonGray(btn)", ("btn", button.GameObject));

        Assert.False(button.Enabled);
        Assert.Same(original, image.Material);
        Assert.Equal(Ink, text.Color);
    }
}
