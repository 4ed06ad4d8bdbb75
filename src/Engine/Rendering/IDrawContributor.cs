namespace Engine;

/// <summary>
/// Adds items to the frame's draw list beside the renderers: called for each camera pass after the
/// camera's renderers, and once for the screen overlay pass with a null camera.
/// </summary>
public interface IDrawContributor
{
    void Draw(DrawList list, Camera? camera);
}
