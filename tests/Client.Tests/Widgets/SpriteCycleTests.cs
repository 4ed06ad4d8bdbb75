/*
 * Checks a strip of sprites that wraps round as its position changes, and the parallax component
 * that drives it from a target. Strip builds the pieces in list order, and setting position places
 * them at once, so only the parallax test needs a frame. Expected values are local x positions.
 */
using Engine;

namespace Client.Tests.Widgets;

public sealed class SpriteCycleTests : WidgetTest
{
    static SpriteCycle Strip(float scaleX, params bool[] withSprite)
    {
        var go = new GameObject("Strip");
        go.Transform.LocalScale = new Vector3(scaleX, 1, 1);
        var cycle = go.AddComponent<SpriteCycle>();
        foreach (var has in withSprite)
        {
            var piece = new GameObject("Piece").AddComponent<SpriteRenderer>();
            piece.Transform.SetParent(go.Transform, false);
            // 1000 pixels at 100 per unit make each piece 10 units wide, so three pieces give a
            // strip of 30.
            if (has)
                piece.Sprite = Sprite.Create(new Texture2D(1000, 100), new Rect(0, 0, 1000, 100), new Vector2(0.5f, 0.5f), 100f);
            cycle.spriteRenderers.Add(piece);
        }
        return cycle;
    }

    static float[] Xs(SpriteCycle cycle) => [.. cycle.spriteRenderers.Select(r => r.Transform.LocalPosition.X)];

    /// <summary>
    /// Piece i belongs at position + 10 x i, shifted by the strip's 30 when it runs out of range:
    /// at 25 the pieces fall on 25, 35 and 45, which become 25, 5 and 15. The position is divided
    /// by the object's scale first, so 50 at scale 2 gives the same result.
    /// </summary>
    [Theory]
    [InlineData(1f, 25f, new[] { 25f, 5f, 15f })]
    [InlineData(1f, -5f, new[] { -5f, 5f, 15f })]
    [InlineData(1f, -25f, new[] { 5f, 15f, -5f })]
    [InlineData(2f, 50f, new[] { 25f, 5f, 15f })]
    public void Pieces_shift_and_wrap_round_the_strip(float scale, float position, float[] expected)
    {
        var cycle = Strip(scale, true, true, true);
        cycle.position = position;
        Assert.Equal(30f, cycle.totalWidth);
        Assert.Equal(expected, Xs(cycle));
    }

    [Fact]
    public void Pieces_without_a_sprite_keep_their_place_and_an_empty_strip_stays_put()
    {
        var cycle = Strip(1, true, false, true);
        // The odd place of 99 shows that a piece without a sprite is not moved. It takes no width
        // either, so the third piece follows directly at 15.
        cycle.spriteRenderers[1].Transform.LocalPosition = new Vector3(99, 0, 0);
        cycle.position = 5;
        Assert.Equal(20f, cycle.totalWidth);
        Assert.Equal([5f, 99f, 15f], Xs(cycle));

        var empty = Strip(1, false);
        // With a total width of 0 there is nothing to wrap by, and setting the position must still
        // go through.
        empty.position = 7;
        Assert.Equal(0f, empty.totalWidth);
    }

    [Fact]
    public void Parallax_follows_its_target_scaled()
    {
        var cycle = Strip(1, true, true, true);
        var parallax = cycle.GameObject.AddComponent<SpriteCycleParallax>();
        var target = new GameObject("Camera").Transform;
        parallax.target = target;
        parallax.factor = new Vector2(0.5f, 0.25f);
        target.Position = new Vector3(50, 8, 0);
        Tick();
        // The target's x drives the strip, 50 x 0.5 = 25, while its y moves the whole object, 8 x
        // 0.25 = 2.
        Assert.Equal(25f, cycle.position);
        Assert.Equal(2f, cycle.Transform.LocalPosition.Y);
    }
}
