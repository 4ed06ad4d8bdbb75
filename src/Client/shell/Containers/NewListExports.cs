using Engine.Lua;
using Toolkit;

namespace Lumora;

internal static class NewListExports
{
    public static void Register() =>
        LuaExports.Register<NewList>("Toolkit.NewList", t => t
            .Static("Create", NewList.Create)
            .Property("Count", l => l.Count)
            .Method("Insert", (NewList l, object? value) => l.Insert(value))
            .Method("Contains", (NewList l, object? value) => l.Contains(value))
            .Method("GetObject", (NewList l, int i) => l.GetObject(i))
            .Method("GetBool", (NewList l, int i) => l.GetBool(i))
            .Method("GetInt", (NewList l, int i) => l.GetInt(i))
            .Method("GetLong", (NewList l, int i) => l.GetLong(i))
            .Method("GetDouble", (NewList l, int i) => l.GetDouble(i))
            .Method("GetString", (NewList l, int i) => l.GetString(i))
            .Method("GetNewList", (NewList l, int i) => l.GetNewList(i))
            .Method("PageCount", (NewList l, int pageSize) => l.PageCount(pageSize))
            .Method("GetPage", (NewList l, int page, int pageSize) => NewList.Create(l.GetPage(page, pageSize)))
            .Method("Clear", l => l.Clear()));
}
