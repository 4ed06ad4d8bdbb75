namespace Engine;

/// <summary>Render backend without a window.</summary>
public sealed class HeadlessRenderBackend : IRenderBackend;
