/*
 * Checks two image effects: Anim_HighLight, which changes the materials of an image and of images
 * below it and later reverts them, and Anim_NSwapImage, which exchanges sprites after delays.
 * Materials and sprites are compared by reference, so the tests use the shared resource materials
 * next to separately created ones to tell which object an image ended up with.
 */
using Client.Tests.Shell;
using Engine;
using Engine.UI;

namespace Client.Tests.Effects;

public sealed class HighlightAndSwapTests : ShellTest
{
    private static Material Highlight => Engine.Resources.Load<Material>(Engine.Resources.ImageMaterial)!;
    private static Material BrightGrey => Engine.Resources.Load<Material>(Engine.Resources.GreyImageMaterialFx)!;
    private static Material PlainGrey => Engine.Resources.Load<Material>(Engine.Resources.PlainGreyMaterial)!;

    private static Image AddImage(string name, Transform? parent, Material? material)
    {
        var go = new GameObject(name);
        go.AddComponent<RectTransform>();
        if (parent != null)
            go.Transform.SetParent(parent, false);
        var image = go.AddComponent<Image>();
        image.Material = material;
        return image;
    }

    [Fact]
    public void The_highlight_leaves_listed_images_alone_and_turns_bright_grey_ones_plain_grey_on_revert()
    {
        // A copy looks like the shared highlight but is another object, so Assert.Same can tell an
        // untouched image from a highlighted one.
        var own = new Material(Highlight) { Name = "own" };
        var face = AddImage("Face", null, own);
        var kept = AddImage("Kept", face.Transform, own);
        var greyed = AddImage("Greyed", face.Transform, BrightGrey);
        var highlight = face.GameObject.AddComponent<Anim_HighLight>();
        // An image listed here is passed over in both directions, and the pass is noted in the
        // info log with the image's hash code.
        highlight.otherGOS = [kept];

        highlight.DoAnim();
        Tick();

        Assert.Same(Highlight, face.Material);
        Assert.Same(own, kept.Material);
        Assert.Same(BrightGrey, greyed.Material);
        Assert.Contains("image hachcode=" + kept.GetHashCode(), Logged.Messages(LogLevel.Info));

        highlight.RevertMaterial();

        Assert.Same(own, face.Material);
        Assert.Same(own, kept.Material);
        // The revert does not simply put back what was there: this image was bright grey before
        // and during the highlight, and becomes plain grey only now.
        Assert.Same(PlainGrey, greyed.Material);
    }

    [Fact]
    public void A_highlight_with_default_materials_reverts_to_the_default_material()
    {
        var face = AddImage("Face", null, new Material(Highlight) { Name = "own" });
        var highlight = face.GameObject.AddComponent<Anim_HighLight>();
        highlight.UseDefaultMat = true;

        highlight.ChangeMaterial();
        highlight.RevertMaterial();

        // With UseDefaultMat the image's own material is not restored; null leaves the image on
        // its default material.
        Assert.Null(face.Material);
    }

    [Fact]
    public void The_image_swap_shows_the_pressed_sprite_then_the_normal_one_after_their_delays()
    {
        var image = AddImage("Key", null, null);
        var swap = image.GameObject.AddComponent<Anim_NSwapImage>();
        // Both sprites come from the same texture, but they are two objects and so can be told
        // apart by reference.
        swap.NormalSprite = Sprite.Create(Texture2D.WhiteTexture, new Vector2(0.5f, 0.5f));
        swap.PressSprite = Sprite.Create(Texture2D.WhiteTexture, new Vector2(0.5f, 0.5f));
        swap.NoramlDelay = 0.1f;

        swap.DoAnim();
        Tick();
        Assert.Same(swap.PressSprite, image.Sprite);

        swap.RevertAnim();
        Tick();
        // The way back waits 0.1 s, about five frames, so one frame after the revert the pressed
        // sprite is still shown; ten more pass the delay.
        Assert.Same(swap.PressSprite, image.Sprite);
        Tick(10);
        Assert.Same(swap.NormalSprite, image.Sprite);
    }
}
