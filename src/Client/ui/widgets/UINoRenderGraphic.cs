using Engine.UI;

/// <summary>A graphic that draws nothing but still catches pointer input and takes part in masking.</summary>
public class UINoRenderGraphic : MaskableGraphic
{
    protected override void OnPopulateMesh(VertexHelper helper) => helper.Clear();
}
