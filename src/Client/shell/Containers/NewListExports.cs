/*
 * Makes NewList usable from Lua by registering it under the name "Toolkit.NewList" with a table of
 * members and their help texts. The entries forward to the list itself, and typed lambdas pick one
 * overload where the class has several, such as the Insert that takes a single value. A member
 * added to NewList stays out of this table until it gets its own entry.
 */
using Engine.Lua;
using Toolkit;

namespace Lumora;

internal static class NewListExports
{
    /// <summary>
    /// GetPage is declared to return an ArrayList, so its result goes through NewList.Create; the
    /// object already is a NewList and comes back without a copy. Insert returns the list, which
    /// allows chained calls.
    /// </summary>
    public static void Register() =>
        LuaExports.Register<NewList>("Toolkit.NewList", "A list of loosely typed values, indexed from 0, safe to share between threads.", t => t
            .Static("Create", NewList.Create, "o itself when it is a list already, else a new list of its items.")
            .Property("Count", l => l.Count, "The number of items.")
            .Method("Insert", (NewList l, object? value) => l.Insert(value), "Appends value.")
            .Method("Contains", (NewList l, object? value) => l.Contains(value), "Whether value is in the list.")
            .Method("GetObject", (NewList l, int i) => l.GetObject(i), "The item at i (from 0).")
            .Method("GetBool", (NewList l, int i) => l.GetBool(i), "The item at i as a boolean.")
            .Method("GetInt", (NewList l, int i) => l.GetInt(i), "The item at i as an integer.")
            .Method("GetLong", (NewList l, int i) => l.GetLong(i), "The item at i as a 64-bit integer (handed back as a number).")
            .Method("GetDouble", (NewList l, int i) => l.GetDouble(i), "The item at i as a number.")
            .Method("GetString", (NewList l, int i) => l.GetString(i), "The item at i as text.")
            .Method("GetNewList", (NewList l, int i) => l.GetNewList(i), "The item at i as a list.")
            .Method("PageCount", (NewList l, int pageSize) => l.PageCount(pageSize), "How many pages of pageSize items the list fills.")
            .Method("GetPage", (NewList l, int page, int pageSize) => NewList.Create(l.GetPage(page, pageSize)), "A list of up to pageSize items from page × pageSize on; empty outside the list.")
            .Method("Clear", l => l.Clear(), "Removes every item."));
}
