/*
 * Runs GameNetwork against a real loopback FrameTestServer and checks connecting, framing, queue
 * limits, time-outs and loss reports. Frames are read on a receive thread but delivered when the
 * test calls UpdateMessage, so tests wait by pumping. The constructor wires the callbacks to two
 * lists, one for delivered frames and one for lost connections, which the tests then compare. Pump
 * moves the test clock, while the waiting helpers measure their deadlines in real time.
 */
using System.Net;
using System.Net.Sockets;

public sealed class GameNetworkTests : NetTest
{
    private readonly FrameTestServer server = new();
    private readonly GameNetwork network = new();
    private readonly List<(int Id, byte[] Body)> received = [];
    private readonly List<string> lost = [];

    public GameNetworkTests()
    {
        // ToArray gives each record its own bytes, independent of the buffer behind the delivered
        // body.
        network.SetOnMessageCall((id, body) => received.Add((id, body.ToArray())));
        network.OnLostConnection = lost.Add;
    }

    public override void Dispose()
    {
        network.Destroy();
        server.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// Returns the callback's answer. PumpUntil throws after ten seconds without one, so null does
    /// not reach the caller.
    /// </summary>
    private bool? Connect(params IPAddress[] addresses)
    {
        bool? result = null;
        network.Connect(addresses.Length > 0 ? addresses : [IPAddress.Loopback], server.Port, ok => result = ok);
        PumpUntil(() => result != null);
        return result;
    }

    /// <summary>
    /// Tests the condition before pumping, so nothing more is delivered once it holds. The short
    /// sleep gives the receive thread time to run.
    /// </summary>
    private void PumpUntil(Func<bool> done)
    {
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (!done())
        {
            if (DateTime.UtcNow > deadline) throw new TimeoutException("condition not reached");
            Pump();
            Thread.Sleep(2);
        }
    }

    /// <summary>
    /// The 0.2 second step carries the clock past the delivery interval; with the clock standing
    /// still, UpdateMessage would hold the frames back.
    /// </summary>
    private void Pump()
    {
        Clock.Advance(0.2);
        network.UpdateMessage();
    }

    /// <summary>Pumps for a while so that anything wrongly pending would show.</summary>
    private void PumpFor(int milliseconds)
    {
        var end = DateTime.UtcNow.AddMilliseconds(milliseconds);
        while (DateTime.UtcNow < end)
        {
            Pump();
            Thread.Sleep(5);
        }
    }

    private static byte[] Frames(params (int Id, byte[] Body)[] frames) =>
        frames.SelectMany(f => FrameFormat.Build(f.Id, f.Body)).ToArray();

    /// <summary>
    /// Each byte is (i * 31 + seed) mod 256, so seed 1 gives 1, 32, 63. The pattern repeats only
    /// after 256 bytes, which makes lost or shifted pieces show.
    /// </summary>
    private static byte[] Bytes(int count, int seed = 1) =>
        Enumerable.Range(0, count).Select(i => (byte)(i * 31 + seed)).ToArray();

    [Fact]
    public void Frames_travel_both_ways()
    {
        Assert.True(Connect());
        Assert.Equal(2, network.ConnectState);

        network.Send(FrameFormat.Build(7, "hello"u8));
        // Eight header bytes plus the five of "hello" make 13.
        Assert.Equal(FrameFormat.Build(7, "hello"u8), server.ReadExactly(13));

        // A negative id and an empty body are both legal and must arrive unchanged.
        server.Write(Frames((1, [1, 2, 3]), (-5, [])));
        PumpUntil(() => received.Count == 2);
        Assert.Equal([1, -5], received.Select(r => r.Id));
        Assert.Equal([1, 2, 3], received[0].Body);
        Assert.Empty(received[1].Body);
    }

    /// <summary>
    /// Chunks of 1 and 5 bytes cut through the 8-byte headers, 1000 cuts the large body, and
    /// int.MaxValue hands over all frames in one write.
    /// </summary>
    [Theory]
    [InlineData(1, 300)]
    [InlineData(5, 300)]
    [InlineData(1000, 70_000)]
    [InlineData(int.MaxValue, 200_000)]
    public void Frames_split_or_merged_in_any_way_are_reassembled_exactly(int chunkSize, int largeBody)
    {
        (int, byte[])[] frames =
        [
            (1, []), (2, Bytes(1)), (3, Bytes(100, 7)), (FrameFormat.MaxMessageId, Bytes(largeBody, 3)), (-1, Bytes(5, 9)),
        ];
        Assert.True(Connect());

        server.Write(Frames(frames), chunkSize);

        PumpUntil(() => received.Count == frames.Length);
        Assert.Equal(frames.Select(f => f.Item1), received.Select(r => r.Id));
        for (int i = 0; i < frames.Length; i++) Assert.Equal(frames[i].Item2, received[i].Body);
        Assert.Empty(lost);
    }

    [Fact]
    public void A_length_below_one_delivers_an_empty_body_and_reading_goes_on()
    {
        Assert.True(Connect());
        // A bare header: length -5 in the first four bytes, id 7 in the next four. No body
        // follows, so the reader must find frame 11 right behind it.
        var negative = new byte[8];
        BitConverter.TryWriteBytes(negative.AsSpan(0, 4), -5);
        BitConverter.TryWriteBytes(negative.AsSpan(4, 4), 7);

        server.Write([.. Frames((10, Bytes(3))), .. negative, .. Frames((11, [1]))]);

        PumpUntil(() => received.Count == 3);
        Assert.Equal([10, 7, 11], received.Select(r => r.Id));
        Assert.Empty(received[1].Body);
        Assert.Equal([1], received[2].Body);
        Assert.Empty(lost);
    }

    /// <summary>
    /// Against the limit of 1024 set below, 1025 is one too long and int.MaxValue far too long. The
    /// last case has a legal length but an id one above the maximum.
    /// </summary>
    [Theory]
    [InlineData(1025, 1)]
    [InlineData(int.MaxValue, 1)]
    [InlineData(0, FrameFormat.MaxMessageId + 1)]
    public void A_bad_header_ends_the_connection_once_after_the_good_frames(int length, int id)
    {
        network.MaxBodyLength = 1024;
        Assert.True(Connect());
        var badHeader = new byte[8];
        BitConverter.TryWriteBytes(badHeader.AsSpan(0, 4), length);
        BitConverter.TryWriteBytes(badHeader.AsSpan(4, 4), id);

        // The first body is exactly at the limit and must pass. Frame 11 lies behind the bad
        // header and must never be delivered.
        server.Write([.. Frames((10, Bytes(1024))), .. badHeader, .. Frames((11, [1]))]);

        PumpUntil(() => lost.Count > 0);
        PumpFor(100);
        Assert.Equal([""], lost);
        Assert.Equal([10], received.Select(r => r.Id));
        Assert.True(Logged("socket stream might be wrong"));
        Assert.True(server.SeesClientClosed());
    }

    /// <summary>
    /// 0 closes before a frame begins, 5 closes inside the header, and 58 closes after the header
    /// and half of the 100-byte body.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    [InlineData(8 + 50)]
    public void The_server_closing_mid_frame_is_a_lost_connection(int bytesSent)
    {
        Assert.True(Connect());

        server.Write(FrameFormat.Build(4, Bytes(100)).AsSpan(0, bytesSent).ToArray());
        // With 0 bytes Write never touches the client, so this call is the one that accepts the
        // connection before closing it.
        server.CloseClient();

        PumpUntil(() => lost.Count > 0);
        PumpFor(100);
        Assert.Equal([""], lost);
        Assert.Empty(received);
        Assert.True(Logged("Remote Closed the connection"));
    }

    [Fact]
    public void A_refused_connect_reports_false_once()
    {
        // The port is read while the listener still runs; after Dispose nothing listens there and
        // the connect is refused.
        int freePort = server.Port;
        server.Dispose();
        int results = 0;

        network.Connect([IPAddress.Loopback], freePort, ok => { Assert.False(ok); results++; });
        PumpUntil(() => results > 0);
        PumpFor(100);

        Assert.Equal(1, results);
        Assert.Equal(0, network.ConnectState);
        Assert.False(network.IsConnected());
        Assert.Empty(lost);
    }

    [Fact]
    public void Connect_tries_every_address_of_either_family_until_one_answers()
    {
        // The listener holds only 127.0.0.1: the IPv6 loopback and the other IPv4 loopback refuse.
        Assert.True(Connect(IPAddress.IPv6Loopback, IPAddress.Parse("127.0.0.2"), IPAddress.Loopback));
    }

    [Fact]
    public void Frames_travel_over_ipv6()
    {
        // Without IPv6 on the machine the test passes without checking anything.
        if (!Socket.OSSupportsIPv6) return;
        using var server6 = new FrameTestServer(IPAddress.IPv6Loopback);
        bool? result = null;
        network.Connect([IPAddress.IPv6Loopback], server6.Port, ok => result = ok);
        PumpUntil(() => result != null);
        Assert.True(result);

        server6.Write(Frames((3, [9])));

        PumpUntil(() => received.Count == 1);
        Assert.Equal([9], received[0].Body);
    }

    [Fact]
    public void Closing_with_nothing_open_waits_for_nothing()
    {
        network.CloseConnect();
        Assert.False(Logged("wait time start"));
    }

    [Fact]
    public void Connect_with_no_address_reports_false_at_once()
    {
        bool? result = null;
        // Nothing is pumped before the assert, so the callback has to run inside Connect.
        network.Connect([], server.Port, ok => result = ok);
        Assert.False(result);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_close_by_the_owner_is_not_a_lost_connection(bool whileTheQueueIsFull)
    {
        Assert.True(Connect());
        if (whileTheQueueIsFull)
        {
            // The receive thread stops reading and waits for the pump, which never comes.
            network.MaxQueuedBytes = 1000;
            // 50 frames of 108 bytes are 5400 bytes, well over the limit of 1000, and the sleep
            // gives the receive thread time to reach it.
            server.Write(Frames([.. Enumerable.Range(0, 50).Select(i => (i, Bytes(100, i)))]));
            Thread.Sleep(300);
        }

        network.CloseConnect();
        PumpFor(100);

        Assert.Empty(lost);
        Assert.False(network.IsConnected());
        Assert.True(server.SeesClientClosed());
        Assert.True(Logged("network force stopped"));
    }

    [Fact]
    public void A_handler_may_close_the_connection_during_delivery()
    {
        // Replaces the recording handler, so CloseConnect runs from within UpdateMessage. The
        // pumps afterwards check that delivery copes with the closed connection.
        network.SetOnMessageCall((id, _) =>
        {
            received.Add((id, []));
            network.CloseConnect();
        });
        Assert.True(Connect());

        server.Write(Frames((1, Bytes(10))));
        PumpUntil(() => received.Count == 1);
        PumpFor(100);

        Assert.False(network.IsConnected());
        Assert.Empty(lost);
    }

    [Fact]
    public void A_pump_within_the_interval_delivers_nothing_but_still_reports_a_loss()
    {
        Assert.True(Connect());
        server.Write(Frames((1, [])));
        server.CloseClient();

        // The clock stands still, so these pumps fall inside the interval.
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (lost.Count == 0 && DateTime.UtcNow < deadline)
        {
            network.UpdateMessage();
            Thread.Sleep(2);
        }

        Assert.Empty(received);
        Assert.Equal([""], lost);
        // The loss was reported while the frame was still held back. Moving the clock now delivers
        // it, so a loss does not discard frames already received.
        Pump();
        Assert.Single(received);
    }

    [Fact]
    public void Reading_stops_while_undelivered_bytes_are_over_the_limit_and_nothing_is_lost()
    {
        network.MaxQueuedBytes = 1000;
        Assert.True(Connect());
        var frames = Enumerable.Range(0, 50).Select(i => (i, Bytes(100, i))).ToArray();

        server.Write(Frames(frames));
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (received.Count == 0 && DateTime.UtcNow < deadline)
        {
            // Sleeping before each pump lets the receive thread fill the queue, so the first
            // delivery shows how far it read.
            Thread.Sleep(200);
            Pump();
        }

        // Ten 100-byte bodies make 1000, so eleven allows for one frame that goes over the limit.
        Assert.InRange(received.Count, 1, 11);
        PumpUntil(() => received.Count == frames.Length);
        Assert.Equal(frames.Select(f => f.i), received.Select(r => r.Id));
    }

    /// <summary>
    /// The first case sends 4 of the 8 header bytes; the second sends a whole header and 32 of the
    /// 100 body bytes.
    /// </summary>
    public static TheoryData<string, byte[]> StalledFrames => new()
    {
        { "half a header", [5, 0, 0, 0] },
        { "a header and part of the body", [.. FrameFormat.Build(3, new byte[100]).Take(40)] },
    };

    [Theory]
    [MemberData(nameof(StalledFrames))]
    public void A_frame_that_stalls_midway_ends_the_connection_after_the_frame_time_out(string stall, byte[] bytes)
    {
        network.FrameTimeoutMs = 300;
        Assert.True(Connect());

        server.Write(bytes);
        PumpUntil(() => lost.Count > 0);

        Assert.True(lost.Count == 1, stall);
        Assert.Empty(received);
    }

    [Fact]
    public void A_quiet_connection_between_frames_is_not_timed_out()
    {
        network.FrameTimeoutMs = 300;
        Assert.True(Connect());
        server.Write(FrameFormat.Build(1, new byte[10]).Take(5).ToArray());
        // 50 ms in the middle of a frame is within the 300 ms time-out. The later second of
        // silence is far longer, but falls between frames and must not count.
        Thread.Sleep(50);
        server.Write(FrameFormat.Build(1, new byte[10]).Skip(5).ToArray());

        PumpFor(1000);

        Assert.Single(received);
        Assert.Empty(lost);
    }

    [Fact]
    public void A_flood_of_empty_frames_counts_against_the_queue_limit()
    {
        network.MaxQueuedBytes = 64 << 10;
        Assert.True(Connect());
        // 20,000 empty frames are 160,000 header bytes and no body bytes, so a limit that counted
        // bodies alone would never take effect.
        var flood = Frames([.. Enumerable.Range(0, 20_000).Select(i => (i, Array.Empty<byte>()))]);

        // Sending can block once the client stops reading, so it needs its own thread while this
        // one pumps.
        var writer = new Thread(() => server.Write(flood));
        writer.Start();
        Thread.Sleep(500);
        Pump();

        // 65,536 divided by 2000 is about 33, so the bound expects an empty frame to weigh more
        // than its 8-byte header.
        Assert.InRange(received.Count, 1, 2000);
        PumpUntil(() => received.Count == 20_000);
        Assert.True(writer.Join(TimeSpan.FromSeconds(10)));
    }

    [Fact]
    public void A_failed_send_reports_the_loss_once()
    {
        Assert.True(Connect());
        // Lingering for zero seconds turns the close into a reset, so the client's sends fail
        // instead of meeting an orderly end.
        server.Client.LingerState = new LingerOption(true, 0);
        server.CloseClient();
        Thread.Sleep(100);

        // The first sends may still succeed locally, so it tries up to 20 times and stops once the
        // connection is seen as down.
        for (int i = 0; i < 20 && network.IsConnected(); i++)
        {
            network.Send(FrameFormat.Build(1, Bytes(1000)));
            Thread.Sleep(10);
        }
        PumpUntil(() => lost.Count > 0);
        PumpFor(100);

        Assert.Equal([""], lost);
    }
}
