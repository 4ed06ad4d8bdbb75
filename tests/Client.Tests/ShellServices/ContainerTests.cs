/*
 * Exercises list, delegate and record containers without any engine fixture. Each test builds its
 * own instance, drives it through a short run of calls and asserts on the outcome, so no state
 * passes between tests. Many assertions pin what happens on null, out-of-range or unknown input,
 * which differs from one method to the next: some calls throw, some return a default and some do
 * nothing.
 */
using Corvane;
using Toolkit;

namespace Client.Tests.ShellServices;

public sealed class ContainerTests
{
    [Fact]
    public void NewList_getters_convert_items_and_default_missing_ones()
    {
        // The items are a numeric string, null, a fraction, an integer and a nested list, so
        // getters must convert as well as read. Null gives the default of the asked type, yet
        // index 9 throws.
        var list = NewList.Create(["12", null, 2.5, 7, new NewList()]);

        Assert.Equal(12, list.GetInt(0));
        Assert.False(list.GetBool(1));
        Assert.Equal("", list.GetString(1));
        Assert.Equal("2.5", list.GetString(2));
        Assert.Equal(2.5, list.GetLong(2));
        Assert.Equal(7.0, list.GetLong(3));
        // A null item gives an empty map, while an item of another type, here 7, gives null.
        Assert.Empty(list.GetMap(1)!);
        Assert.Null(list.GetMap(3));
        Assert.NotNull(list.GetNewList(4));
        Assert.Throws<ArgumentOutOfRangeException>(() => list.GetInt(9));
        Assert.Same(list, NewList.Create(list));
    }

    [Theory]
    [InlineData(2, new[] { 8, 9 })]
    [InlineData(0, new[] { 0, 1, 2, 3 })]
    [InlineData(3, new int[0])]
    [InlineData(-1, new int[0])]
    public void NewList_pages(int page, int[] expected)
    {
        // Ten items in pages of 4 make 3 pages; page 2 starts at item 8 and holds only two. Pages
        // past the end or below zero are empty.
        var list = NewList.Create(Enumerable.Range(0, 10).Cast<object?>().ToArray());

        Assert.Equal(3, list.PageCount(4));
        Assert.Equal(expected, list.GetPage(page, 4).Cast<int>());
    }

    [Fact]
    public void BetterList_grows_inserts_removes_and_sorts()
    {
        var list = new BetterList<int>();
        Assert.Null(list.ToArray());
        // 33 items are one more than 32, and the buffer must then be 64 long.
        for (var i = 0; i < 33; i++)
            list.Add(i);
        Assert.Equal(64, list.buffer!.Length);

        list.Clear();
        list.Add(5);
        // Both the index equal to size and -1 append: [5], [5, 1], [5, 1, 3], then index 0 puts 4
        // in front. RemoveAt(7) below is past the end and changes nothing.
        list.Insert(list.size, 1);
        list.Insert(-1, 3);
        list.Insert(0, 4);
        Assert.Equal([4, 5, 1, 3], list);
        Assert.True(list.Remove(5));
        Assert.False(list.Remove(42));
        list.RemoveAt(7);
        list.Sort((a, b) => a.CompareTo(b));
        Assert.Equal([1, 3, 4], list);
        Assert.Equal(4, list.Pop());
        Assert.Equal(1, list.IndexOf(3));
        // ToArray hands out the buffer itself, cut to the two remaining items, so a write to the
        // array also changes the list.
        var shared = list.ToArray();
        Assert.Same(list.buffer, shared);
        Assert.Equal(2, shared!.Length);
    }

    [Fact]
    public void Sort_orders_a_reversed_list()
    {
        var list = new BetterList<int>();
        foreach (var n in new[] { 9, 8, 7, 1, 2, 6, 3, 5, 4, 0 })
            list.Add(n);

        list.Sort((a, b) => a - b);

        Assert.Equal(Enumerable.Range(0, 10), list);
    }

    [Fact]
    public void KEDelegate_keeps_entries_per_key_in_order()
    {
        var table = new KEDelegate();
        table.Add("k", "first", 1);
        table.Add("k", "second", 2);
        table.RemoveDelegates("unknown");

        Assert.Equal(["first", "second"], table.GetDelegates("k")!.Select(e => e.Callback));
        table.RemoveDelegates("k");
        Assert.Null(table.GetDelegates("k"));
    }

    [Fact]
    public void Delegate_list_skips_nulls_and_rejects_non_delegate_types()
    {
        var list = new KDelegateList<Action> { null };
        var calls = 0;
        list.Add(() => calls++);
        list.EachNotNull(a => a());
        Assert.Equal(1, calls);

        // The type check runs during static initialisation, so the runtime wraps its exception and
        // the message sits on the inner one.
        var error = Assert.Throws<TypeInitializationException>(() => new KDelegateList<string>());
        Assert.Equal("String is not a delegate type", error.InnerException!.Message);
    }

    [Fact]
    public void Memory_parser_reads_records_and_asserts_the_bounds()
    {
        // The eight bytes are two little-endian integers, 1 and 2, so index 1 reads 2 and index 2
        // is out of bounds.
        var parser = new XMemoryParser<int>([1, 0, 0, 0, 2, 0, 0, 0], 2);

        Assert.Equal(2, parser[1]);
        Assert.Throws<AssertFailedException>(() => parser[2]);
    }
}
