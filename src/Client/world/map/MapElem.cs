using Engine;

/// <summary>Marks a scene object as a map element that Lua placed on a cell.</summary>
public sealed class MapElem : Behaviour
{
}
