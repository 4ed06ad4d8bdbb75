/*
 * Pins the order, reset and double-return rules of several kinds of pool. The generic pool hands
 * out the item put back last, while the object pools hand out the one returned first. Resetting
 * happens when an item goes back, so a borrower gets a clean one. Record pools and object ids are
 * static state, which the tests have to find in a known condition.
 */
using System.Text;
using Client.Tests.Shell;
using Engine;

namespace Client.Tests.ShellServices;

public sealed class PoolTests : ShellTest
{
    private sealed class Record : PooledObject<Record>
    {
        public int Value;

        /// <summary>
        /// Runs on release, so a value left by the last user is gone before the record is handed
        /// out again.
        /// </summary>
        public override void OnEnterPool() => Value = 0;
    }

    public PoolTests()
    {
        // The pool belongs to the type and not to a test, so records left by an earlier test would
        // upset the counts.
        Record.ClearPool();
    }

    [Fact]
    public void Generic_pool_prefills_and_hands_out_the_last_item_put_back()
    {
        int created = 0, reset = 0;
        var pool = new GenericPool<object>(3, () => { created++; return new object(); }, _ => reset++);
        // The three prefilled items pass through the reset callback too, so it must cope with an
        // item that was never used.
        Assert.Equal((3, 3), (created, reset));

        var items = Enumerable.Range(0, 4).Select(_ => pool.Get()).ToList();
        // Three Gets use up the prefilled items; the fourth finds the pool empty and creates one.
        Assert.Equal(4, created);

        pool.Put(items[0]);
        pool.Put(items[1]);
        // Putting the same item twice must keep it once, or two later callers would share it. The
        // FreeCount of 0 after two Gets shows this.
        pool.Put(items[1]);
        Assert.Same(items[1], pool.Get());
        Assert.Same(items[0], pool.Get());
        Assert.Equal(0, pool.FreeCount);
    }

    [Fact]
    public void Object_pools_borrow_oldest_first_and_reset_on_return()
    {
        var lists = new ListPool();
        var a = lists.BorrowObject();
        var b = lists.BorrowObject();
        a.Insert(1);
        lists.ReturnObject(a);
        lists.ReturnObject(b);
        lists.ReturnObject("not a list");
        lists.ReturnObject(null);
        // The string and the null are ignored, so only the two lists count.
        Assert.Equal(2, lists.Count());
        Assert.Same(a, lists.BorrowObject());
        Assert.Empty(a);

        var streams = new MemoryStreamPool();
        var stream = streams.BorrowObject();
        stream.Write(new byte[10]);
        streams.ReturnObject(stream);
        // Returning a stream rewinds it but keeps its length, so a borrower can still see 10 old
        // bytes and must not take Length as the amount it wrote.
        Assert.Equal((0L, 10L), (stream.Position, stream.Length));

        var builders = new StringPool();
        var builder = builders.BorrowObject().Append("x");
        builders.ReturnObject(builder);
        Assert.Equal(0, builder.Length);
        Assert.True(builders.TypeTrue(new StringBuilder()));
    }

    [Fact]
    public void A_record_released_twice_is_kept_once()
    {
        var record = Record.New();
        record.Value = 5;
        Record.Release(record);
        Record.Release(record);

        Assert.Equal(1, Record.PoolCount);
        Assert.True(Logged.Contains("released twice"));
        var again = Record.New();
        Assert.Same(record, again);
        Assert.Equal(0, again.Value);
        // The pool held the record once, so a second New while it is in use must give a different
        // instance.
        Assert.NotSame(again, Record.New());
    }

    [Fact]
    public void Object_ids_count_up_from_100()
    {
        // The exact numbers hold only if the shared counter is at its start when this test begins.
        Assert.Equal(100, CObjectPool.GetObjectId());
        Assert.Equal(101, CObjectPool.GetObjectId());
        var made = CObjectPool.CreateObject<List<int>>(out var id);
        Assert.Equal(102, id);
        Assert.Same(made, CObjectPool.Objects[id]);
    }

    [Fact]
    public void Object_pool_parks_and_reuses_instances_of_pooled_templates_only()
    {
        var template = new GameObject("fx").Transform;
        var loose = ObjectPool.Spawn(template);
        // No pool was created for this template, so recycling destroys the instance, which takes
        // effect at the next tick.
        ObjectPool.Recycle(loose);
        EngineLoop.Tick();
        Assert.False(loose.IsAlive);

        template.CreatePool();
        var first = template.Spawn(new Vector3(1, 2, 3));
        first.Recycle();
        Assert.Equal(1, template.CountPooled());
        // A pooled instance is parked inactive instead of destroyed, and Spawn has to activate it
        // again.
        Assert.False(first.GameObject.ActiveSelf);

        var again = template.Spawn();
        Assert.Same(first, again);
        Assert.True(again.GameObject.ActiveSelf);
        Assert.Equal(0, template.CountPooled());
    }
}
