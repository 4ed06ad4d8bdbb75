using Engine;
using Engine.UI;

/// <summary>While no canvas is walked again, the canvas update rebuilds only the graphics that changed.</summary>
public class ChangedGraphicsTests : UITest
{
    /// <summary>Tints the images it names whenever its own graphic is rebuilt.</summary>
    sealed class Tinter : BaseMeshEffect
    {
        public Image[] Targets = [];
        public Color Tint = Color.White;

        public override void ModifyMesh(VertexHelper helper)
        {
            foreach (var target in Targets) target.Color = Tint;
        }
    }

    static Color32 MeshColor(Graphic graphic) => graphic.CanvasRenderer.Mesh.Vertices[0].Color;

    // As in one pass over the canvas in draw order: a graphic a rebuild changes is rebuilt in the same frame
    // when it draws later, in the next when it drew before.
    [Fact]
    public void AGraphicThatARebuildChangesIsRebuiltThisFrameOnlyWhenItDrawsLater()
    {
        var canvas = NewCanvas();
        var before = Widget<Image>(canvas, "before", 0, 0, 10, 10);
        var middle = Widget<Image>(canvas, "middle", 20, 0, 10, 10);
        var after = Widget<Image>(canvas, "after", 40, 0, 10, 10);
        var tinter = middle.GameObject.AddComponent<Tinter>();
        tinter.Targets = [before, after];
        Frame();
        Frame();

        tinter.Tint = Color.Red;
        middle.Color = Color.Blue;
        Frame();
        Assert.Equal((Color32)Color.White, MeshColor(before));
        Assert.Equal((Color32)Color.Red, MeshColor(after));
        Frame();
        Assert.Equal((Color32)Color.Red, MeshColor(before));
    }

    [Fact]
    public void AGraphicChangedWhileHiddenShowsItsChangeWhenShown()
    {
        var canvas = NewCanvas();
        var panel = Widget<RectTransform>(canvas, "panel", 0, 0, 100, 100);
        var image = Widget<Image>(panel, "image", 0, 0, 10, 10);
        var other = Widget<Image>(canvas, "other", 20, 0, 10, 10);
        Frame();
        panel.GameObject.SetActive(false);
        Frame();

        image.Color = Color.Green;
        other.Color = Color.Blue;
        Frame();
        Assert.Equal((Color32)Color.Blue, MeshColor(other));
        Frame();
        panel.GameObject.SetActive(true);
        Frame();
        Assert.Equal((Color32)Color.Green, MeshColor(image));
    }
}
