namespace Engine.UI;

/// <summary>
/// A mesh modifier that can redo its colouring alone, for a graphic whose colour changed and nothing else:
/// given the colours of the triangle stream it was handed, it leaves those of the stream it made.
/// </summary>
public interface IMeshColorModifier : IMeshModifier
{
    /// <returns>False when it cannot, and the mesh is rebuilt.</returns>
    bool ModifyColors(List<Color32> stream);
}
