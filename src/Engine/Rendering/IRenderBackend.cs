namespace Engine;

/// <summary>Executes the frame's draw list and holds the GPU resources. Members come with the rendering layer.</summary>
public interface IRenderBackend;
