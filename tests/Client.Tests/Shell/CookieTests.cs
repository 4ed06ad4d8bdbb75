/*
 * Exercises the static Cookie store and the separate Event registry. Cookie pairs a key with a
 * getter and setter through Define and tells listeners after a Set, while Event keeps callbacks by
 * name and answers true or false. Cookie's state is shared by the whole process, so the
 * constructor and Dispose both clear it; xUnit builds a new instance for each test, which puts a
 * Clear on either side of every one.
 */
using Lumora;

namespace Client.Tests.Shell;

public sealed class CookieTests : IDisposable
{
    public CookieTests() => Cookie.Clear();

    public void Dispose() => Cookie.Clear();

    [Fact]
    public void Values_go_through_their_getter_and_a_custom_setter_replaces_the_storing()
    {
        var seen = new List<string>();
        // This setter only records the call and stores nothing, so Get("upper") later hands the
        // getter a null, which passes through the ?. as null.
        Cookie.Define("upper", raw => (raw as string)?.ToUpperInvariant(), (key, value) => seen.Add(key + "=" + value));
        Cookie.AddSetListener("upper", () => seen.Add("listener"));

        Cookie.Set("upper", "abc");
        Cookie.Set("plain", 5);

        Assert.Null(Cookie.Get("upper"));
        Assert.Equal(new[] { "upper=abc", "listener" }, seen);
        Assert.Equal(5, Cookie.Get("plain"));
    }

    [Fact]
    public void The_default_for_a_missing_key_is_asked_every_time_and_never_stored()
    {
        var calls = 0;
        // The counter makes a stored default visible: had the first answer been kept, the second
        // Get would give 1 again instead of 2.
        object Fallback() => ++calls;

        Assert.Equal(1, Cookie.Get("missing", Fallback));
        Assert.Equal(2, Cookie.Get("missing", Fallback));
        Assert.Null(Cookie.Get("missing"));

        Cookie.Set("missing", "now");
        Assert.Equal("now", Cookie.Get("missing", Fallback));
        Assert.Equal(2, calls);
    }

    [Fact]
    public void Listeners_run_in_order_and_the_list_rules_are_enforced()
    {
        var order = new List<int>();
        CookieSetListener first = () => order.Add(1);
        CookieSetListener second = () => order.Add(2);
        Cookie.AddSetListener("k", first);
        Cookie.AddSetListener("k", second);

        Cookie.Set("k", null);
        Cookie.RemoveSetListner("k", first);
        Cookie.Set("k", null);

        // The first Set adds 1 and 2; with the first listener removed, the second Set adds only 2.
        Assert.Equal(new[] { 1, 2, 2 }, order);
        Assert.Equal("Duplicated set listner", Assert.Throws<InvalidOperationException>(() => Cookie.AddSetListener("k", second)).Message);
        Assert.Equal("Not exist listener", Assert.Throws<InvalidOperationException>(() => Cookie.RemoveSetListner("never", first)).Message);
        Assert.Equal("CookieSetListener cannot be null!", Assert.Throws<NullReferenceException>(() => Cookie.AddSetListener("k", null)).Message);
    }

    [Fact]
    public void A_key_is_defined_once()
    {
        Cookie.Define("d", raw => raw, (_, _) => { });

        var again = Assert.Throws<InvalidOperationException>(() => Cookie.Define("d", raw => raw, (_, _) => { }));
        Assert.Equal("Duplicated getter of : d", again.Message);
    }

    [Fact]
    public void The_event_registry_refuses_duplicates_and_reports_removals()
    {
        var events = new Event();
        EventCallback callback = _ => { };

        Assert.True(events.Add("e", callback));
        Assert.False(events.Add("e", callback));
        Assert.True(events.Remove("e", callback));
        Assert.False(events.Remove("e", callback));
        // Added once more so that RemoveAll has something to drop; the false from the last Remove
        // shows that it did.
        events.Add("e", callback);
        events.RemoveAll("e");
        Assert.False(events.Remove("e", callback));
    }
}
