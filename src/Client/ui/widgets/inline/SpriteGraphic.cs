using Engine;
using Engine.UI;

/// <summary>Draws one inline sprite atlas; its mesh is set only by the <see cref="InlineManager"/> above it.</summary>
public class SpriteGraphic : MaskableGraphic
{
    public SpriteAsset? m_spriteAsset;

    public override Texture2D? MainTexture => m_spriteAsset?.TexSource is { IsAlive: true } texture ? texture : Texture2D.WhiteTexture;

    protected override void UpdateGeometry() { }

    public void ShowMesh(Mesh mesh)
    {
        CanvasRenderer.SetMesh(mesh);
        SetMaterialDirty();
        Rebuild();
    }
}
