using Engine;

/// <summary>A group of expansion-file preloads. Desktop builds ship no expansion file, so it has nothing to do.</summary>
public class ObbPreloadGroup : Behaviour
{
}
