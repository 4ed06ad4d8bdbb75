/*
 * Forwards to LuaBehaviour.Create, so repeating a path returns the existing behaviour.
 */
using Engine;

namespace Lumora;

public static class LuaBehaivourExtensions
{
    public static LuaBehaviour AddLuaComponent(this GameObject gameObj, string luaPath) => LuaBehaviour.Create(gameObj, luaPath);
}
