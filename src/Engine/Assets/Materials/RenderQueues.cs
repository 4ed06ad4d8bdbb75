namespace Engine;

/// <summary>The usual render-queue values: lower draws first.</summary>
public static class RenderQueues
{
    public const int Background = 1000;
    public const int Geometry = 2000;
    public const int AlphaTest = 2450;
    public const int Transparent = 3000;
    public const int Overlay = 4000;

    /// <summary>Queues from here on draw without writing depth.</summary>
    public const int FirstTransparent = 2501;
}
