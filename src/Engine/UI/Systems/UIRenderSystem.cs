/*
 * Updates the canvases and then runs the debug GUIs in the render stage, and on reset clears the
 * static state of the UI; constructing it registers the shared contributor that turns canvases
 * into draw items.
 */
namespace Engine.UI;

/// <summary>Prepares the canvases at the render stage, before the cameras build the draw list.</summary>
public sealed class UIRenderSystem : IFrameSystem
{
    public UIRenderSystem() => CameraRenderSystem.AddContributor(UIDrawContributor.Instance);

    public FrameStage Stage => FrameStage.Render;
    public int Order => 0;

    public void Run()
    {
        CanvasUpdate.Run();
        DebugGui.BeginFrame(UIInput.Default);
        LifeCycle.RunDebugGuis();
    }

    public void Reset()
    {
        CanvasLayers.Reset();
        CanvasUpdate.Reset();
        LayoutRebuilder.Reset();
        UIGraphics.Reset();
        Graphic.RebuildCount = 0;
        EventSystem.ResetAll();
        DebugGui.Reset();
        // A new input object replaces whatever was assigned as the default before the reset.
        UIInput.Default = new EngineUIInput();
        Canvas.Active.Clear();
        CanvasScaler.Active.Clear();
        LayoutGroup.Active.Clear();
        GraphicRaycaster.Active.Clear();
    }
}
