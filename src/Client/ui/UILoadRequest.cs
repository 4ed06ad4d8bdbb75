using Engine;

namespace Corvane.UI;

/// <summary>What a bridge hands back from a template load: the loaded window object, or none.</summary>
public sealed class UILoadRequest
{
    public EngineObject? Asset;
}
