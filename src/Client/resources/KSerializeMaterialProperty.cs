namespace Corvane;

/// <summary>One property of a stored material description; the material loader interprets the value text.</summary>
public sealed class KSerializeMaterialProperty
{
    public enum ShaderType
    {
        Texture = 0,
        Color = 1,
        Range = 2,
        Vector = 3,
        RenderTexture = 4,
    }

    public ShaderType Type { get; set; }
    public string PropName { get; set; } = "";
    public string PropValue { get; set; } = "";
}
