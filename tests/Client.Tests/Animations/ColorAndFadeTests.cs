/*
 * Checks how the fade and colour animations write to the graphics of their target. Each test puts
 * graphics on or under the inherited Target, and Play then adds the animation on a child object,
 * sets it up and starts it. What is asserted straight after Play is the state before a frame has
 * passed; Seconds then moves the manual clock. The animations last one second, so a wait of 1.1
 * seconds goes safely past the end.
 */
using Engine;
using Engine.UI;

namespace Client.Tests.Animations;

public sealed class ColorAndFadeTests : AnimationTest
{
    private static readonly Color Red = new(1, 0, 0, 1);
    private static readonly Color Blue = new(0, 0, 1, 1);
    private static readonly Color Green = new(0, 1, 0, 1);

    [Fact]
    public void A_fade_keeps_the_colour_puts_the_start_alpha_on_at_once_and_ends_at_the_end_alpha()
    {
        var image = Target.AddComponent<Image>();
        image.Color = new Color(1, 0, 0, 0.5f);
        var sprite = UiObject("Sprite", null).AddComponent<SpriteRenderer>();

        // The start alpha of 0 replaces the image's 0.5 during the delay already. After 1 s the
        // fade is 0.5 s in and the alpha is 0.5; after 1.6 s it is past its end at 1.5 s. The
        // sprite has no parent, so it is outside the target and stays white.
        Play<Anim_NFade>(a => a.Delay = 0.5f);
        AssertColor(new Color(1, 0, 0, 0), image.Color);
        Seconds(1f);
        AssertColor(new Color(1, 0, 0, 0.5f), image.Color);
        Seconds(0.6f);

        AssertColor(new Color(1, 0, 0, 1), image.Color);
        AssertColor(Color.White, sprite.Color);
    }

    /// <summary>
    /// The last value tells whether the text starts at alpha 0. In the third case the outline is
    /// asked for but absent, and the text fades instead. An outline that is there fades in both of
    /// its cases.
    /// </summary>
    [Theory]
    [InlineData(true, true, false)]
    [InlineData(true, false, true)]
    [InlineData(false, true, true)]
    public void Just_outline_fades_only_the_outline_when_there_is_one(bool hasOutline, bool justOutline, bool textFades)
    {
        var text = Target.AddComponent<Text>();
        var outline = hasOutline ? Target.AddComponent<Outline>() : null;

        Play<Anim_NFade>(a => a.JustOutline = justOutline);

        Assert.Equal(textFades ? 0f : 1f, text.Color.A);
        if (outline != null)
            Assert.Equal(0f, outline.EffectColor.A);
        Seconds(1.1f);
        Assert.Equal(1f, text.Color.A);
    }

    [Fact]
    public void Colour_tints_the_target_alone_and_colour_all_every_active_graphic_under_it()
    {
        var own = Target.AddComponent<Image>();
        var child = UiObject("Child", Target.Transform).AddComponent<Text>();
        var hidden = UiObject("Hidden", Target.Transform);
        var hiddenImage = hidden.AddComponent<Image>();
        hidden.SetActive(false);

        Play<Anim_NColor>(a => (a.StartValue, a.EndValue) = (Red, Blue));
        Seconds(1.1f);
        AssertColor(Blue, own.Color);
        AssertColor(Color.White, child.Color);

        // The first animation ended before this one starts, so the two do not write to the same
        // image. The hidden object is inactive when the play begins and keeps its white.
        Play<Anim_NColorAll>(a => (a.StartValue, a.EndValue) = (Green, Red));
        AssertColor(Green, child.Color);
        Seconds(1.1f);
        AssertColor(Red, own.Color);
        AssertColor(Red, child.Color);
        AssertColor(Color.White, hiddenImage.Color);
    }

    [Fact]
    public void A_text_without_outline_colour_starts_every_play_from_its_first_seen_colour()
    {
        var text = Target.AddComponent<Text>();
        text.Color = Blue;

        // The white start value is replaced by the text's own blue, which the animation remembers.
        // The second play begins while the text is red and still goes back to blue, so a replay
        // does not start from where the last one ended.
        var tint = Play<Anim_NColorNoOutline>(a => (a.StartValue, a.EndValue) = (Color.White, Red));
        AssertColor(Blue, text.Color);
        Seconds(1.1f);
        AssertColor(Red, text.Color);

        tint.PlayAnim();
        AssertColor(Blue, text.Color);
        AssertColor(Blue, tint.StartValue);
    }

    [Fact]
    public void Fade_all_fades_groups_images_texts_sprites_and_meshes_under_the_target()
    {
        // One of each kind that carries an alpha: the group sits on the target itself, the other
        // three on children.
        var group = Target.AddComponent<CanvasGroup>();
        var image = UiObject("Image", Target.Transform).AddComponent<Image>();
        var sprite = UiObject("Sprite", Target.Transform).AddComponent<SpriteRenderer>();
        var mesh = UiObject("Mesh", Target.Transform).AddComponent<MeshRenderer>();

        Play<Anim_NFadeAll>(a => (a.StartValue, a.EndValue) = (1f, 0.2f));
        Seconds(1.1f);

        Assert.Equal(0.2f, group.Alpha, 3);
        Assert.Equal(0.2f, image.Color.A, 3);
        Assert.Equal(0.2f, sprite.Color.A, 3);
        Assert.Equal(0.2f, mesh.Material.Color.A, 3);
    }

    [Fact]
    public void Fade_all_from_the_current_alpha_changes_nothing_before_the_tween()
    {
        var image = Target.AddComponent<Image>();
        image.Color = new Color(1, 1, 1, 0.3f);

        Play<Anim_NFadeAll>(a => a.StartByCurrentAlpha = true);
        Assert.Equal(0.3f, image.Color.A, 3);
        Seconds(0.5f);
        // From 0.3 to the end alpha 1, half the time gives 0.3 + 0.7 x 0.5 = 0.65. One frame of
        // 0.02 s moves the alpha by 0.014, so the range leaves room for about two frames either
        // way.
        Assert.InRange(image.Color.A, 0.62f, 0.68f);
        Seconds(0.6f);
        Assert.Equal(1f, image.Color.A, 3);
    }

    private const string Tagged = "<color=#ff0000>Gold</color>";

    /// <summary>
    /// Sits under the target, where the fade finds it, and has rich text on, so the colour tag is
    /// markup and not shown text.
    /// </summary>
    private Text RichText()
    {
        var text = UiObject("Label", Target.Transform).AddComponent<Text>();
        text.RichText = true;
        text.Content = Tagged;
        return text;
    }

    /// <summary>
    /// Fading in from 0 shows the bare text and brings the tags back at the end. Fading out to 0
    /// leaves them off. Between 0.5 and 0.8 the content is not touched.
    /// </summary>
    public static TheoryData<float, float, string, string> RichTextCases => new()
    {
        // start, end, during the fade, after it
        { 0f, 1f, "Gold", Tagged },
        { 1f, 0f, "Gold", "Gold" },
        { 0.5f, 0.8f, Tagged, Tagged },
    };

    [Theory]
    [MemberData(nameof(RichTextCases))]
    public void Fade_all_holds_colour_tags_back_while_fading_in_and_strips_them_for_good_fading_out(
        float start, float end, string during, string after)
    {
        var text = RichText();

        Play<Anim_NFadeAll>(a => (a.StartValue, a.EndValue) = (start, end));
        Assert.Equal(during, text.Content);
        Seconds(1.1f);

        Assert.Equal(after, text.Content);
    }

    [Fact]
    public void Fade_all_keeps_one_entry_per_text_and_restores_only_what_it_wrote()
    {
        var text = RichText();
        var fade = Play<Anim_NFadeAll>();
        // Replays during a running fade find the text already stripped. A second entry would hold
        // the bare "Gold" as the content to restore, and the tags would be lost.
        fade.PlayAnim();
        fade.PlayAnim();
        Assert.Equal(1, fade.RichTexts.Count);
        Seconds(1.1f);
        Assert.Equal(Tagged, text.Content);
        Assert.Equal(0, fade.RichTexts.Count);

        fade.PlayAnim();
        // The content changes while the fade holds the tags back. It is no longer what the fade
        // wrote, so the end of the fade must leave "Silver" and not put the old tagged text over
        // it.
        text.Content = "Silver";
        Seconds(1.1f);

        Assert.Equal("Silver", text.Content);
    }
}
