using Engine;
using Engine.UI;

/// <summary>Without a draw list, meshes are built when first read: what a reader gets must not change.</summary>
public class MeshesBuiltWhenReadTests : UITest
{
    static void DrawListOff() => ((HeadlessRenderBackend)EngineLoop.Host.Render).KeepsDrawList = false;

    (T Read, T Unread) Pair<T>(Action<T> setUp) where T : Graphic, new()
    {
        var canvas = NewCanvas();
        var read = Widget<T>(canvas, "Read", 0, 0, 300, 60);
        var unread = Widget<T>(canvas, "Unread", 0, 100, 300, 60);
        foreach (var graphic in new[] { read, unread })
        {
            setUp(graphic);
            graphic.GameObject.AddComponent<Outline>();
        }
        return (read, unread);
    }

    // One graphic read every frame (built each frame, recoloured where it can be) and its twin read only at the
    // end (one build from the last state) give the same mesh.
    [Fact]
    public void AMeshReadAfterManyChangesIsTheOneBuiltFrameByFrame()
    {
        DrawListOff();
        var texts = Pair<Text>(t => (t.Font, t.FontSize, t.Content) = (Font.Default, 20, "12"));
        var images = Pair<Image>(i => (i.Type, i.FillMethod, i.FillAmount) = (ImageType.Filled, FillMethod.Horizontal, 1f));
        var steps = new Action<Text, Image>[]
        {
            (t, i) => t.Color = new Color(1, 1, 1, 0.8f),
            (t, i) => (t.Content, i.FillAmount) = ("<color=#FF0000>345</color>", 0.6f),
            (t, i) => (t.Color, i.Color) = (new Color(1, 0.5f, 0.5f, 0.4f), Color.Red),
            (t, i) => t.Color = new Color(1, 0.5f, 0.5f, 0.1f),
            (t, i) => i.FillAmount = 0.25f,
        };

        foreach (var step in steps)
        {
            step(texts.Read, images.Read);
            step(texts.Unread, images.Unread);
            Frame();
            _ = texts.Read.CanvasRenderer.Mesh;
            _ = images.Read.CanvasRenderer.Mesh;
        }

        Assert.NotEmpty(Placed(texts.Unread));
        Assert.NotEmpty(Placed(images.Unread));
        Assert.Equal(Placed(texts.Read), Placed(texts.Unread));
        Assert.Equal(Placed(images.Read), Placed(images.Unread));
        Assert.Equal(texts.Read.CachedTextGenerator.Lines.Count, texts.Unread.CachedTextGenerator.Lines.Count);
    }

    static List<(Vector3, Color32, Vector2)> Placed(Graphic graphic) =>
        graphic.CanvasRenderer.Mesh.Vertices.Select(v => (v.Position, v.Color, v.Uv0)).ToList();

    [Fact]
    public void AnImageStillAsksForTheAtlasOfItsUnboundSpriteWithoutADrawList()
    {
        DrawListOff();
        var asked = new List<string>();
        SpriteAtlasRegistry.AtlasRequested += (tag, _) => asked.Add(tag);
        var image = Widget<Image>(NewCanvas(), "Coin", 0, 0, 10, 10);
        image.Color = Color.Red;
        Frames(2);
        // Its plain mesh waits for a reader; the sprite it now shows must still be asked for.
        image.Sprite = Sprite.CreateUnbound("coin", "items");
        Frames(2);

        Assert.Equal(["items"], asked);
    }
}
