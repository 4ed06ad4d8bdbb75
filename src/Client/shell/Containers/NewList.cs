using System.Collections;
using System.Globalization;

namespace Toolkit;

/// <summary>
/// A list of loosely typed values that may be shared between threads: inserts, look-ups and the typed
/// getters hold the list's own lock. Items are addressed from 0.
/// </summary>
public sealed class NewList : ArrayList
{
    public static NewList Create() => [];

    public static NewList Create(object?[] args)
    {
        var list = new NewList();
        list.AddRange(args);
        return list;
    }

    /// <summary>The list itself when it already is a <see cref="NewList"/>, else a copy of its items.</summary>
    public static NewList Create(IList list)
    {
        if (list is NewList same)
            return same;
        var copy = new NewList();
        copy.AddRange(list);
        return copy;
    }

    public NewList Insert(object? val)
    {
        lock (this)
            Add(val);
        return this;
    }

    public NewList Insert(object?[] args)
    {
        lock (this)
            AddRange(args);
        return this;
    }

    public override bool Contains(object? item)
    {
        lock (this)
            return base.Contains(item);
    }

    public object? GetObject(int i)
    {
        lock (this)
            return this[i];
    }

    public static object? GetObject(IList list, int i)
    {
        lock (list)
            return list[i];
    }

    public bool GetBool(int i) => GetObject(i) is { } o && (o as bool? ?? Convert.ToBoolean(o, CultureInfo.InvariantCulture));

    public byte GetByte(int i) => GetObject(i) is { } o ? o as byte? ?? Convert.ToByte(o, CultureInfo.InvariantCulture) : (byte)0;

    public int GetInt(int i) => GetObject(i) is { } o ? o as int? ?? Convert.ToInt32(o, CultureInfo.InvariantCulture) : 0;

    /// <summary>The item as a 64-bit integer, handed back as a double; a double item comes back unchanged.</summary>
    public double GetLong(int i) => GetObject(i) switch
    {
        null => 0,
        double d => d,
        var o => Convert.ToInt64(o, CultureInfo.InvariantCulture),
    };

    public double GetDouble(int i) => GetObject(i) is { } o ? o as double? ?? Convert.ToDouble(o, CultureInfo.InvariantCulture) : 0;

    public string GetString(int i) => GetObject(i) switch
    {
        null => "",
        string s => s,
        var o => Convert.ToString(o, CultureInfo.InvariantCulture) ?? "",
    };

    public ArrayList? GetList(int i) => GetObject(i) switch
    {
        null => [],
        var o => o as ArrayList,
    };

    public NewList? GetNewList(int i) => GetObject(i) switch
    {
        null => [],
        var o => o as NewList,
    };

    public Hashtable? GetMap(int i) => GetObject(i) switch
    {
        null => [],
        var o => o as Hashtable,
    };

    public int PageCount(int pageSize) => (Count + pageSize - 1) / pageSize;

    /// <summary>Up to <paramref name="pageSize"/> items from page × pageSize on; empty for a page outside the list.</summary>
    public ArrayList GetPage(int page, int pageSize)
    {
        var start = (long)page * pageSize;
        if (start < 0 || start >= Count)
            return new NewList();
        var items = new NewList();
        items.AddRange(GetRange((int)start, (int)Math.Min(pageSize, Count - start)));
        return items;
    }
}
