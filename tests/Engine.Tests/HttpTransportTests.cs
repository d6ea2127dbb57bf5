/*
 * Checks the engine's HTTP client against a server on the same machine, and the unpacking of gzip
 * bodies. Exchange sends a request, waits for the outside work and steps the world until the
 * result has been delivered, and the tests then compare the result with what the server saw.
 * GzipTests works on byte arrays alone: whole bodies, several members in a row, damaged ones, and
 * ones that grow too large.
 */
using System.Text;
using ZooHouse.Engine;

namespace ZooHouse.Tests;

public class HttpTransportTests
{
    /// <summary>Sends one request and runs frames (waiting for outside work, as the headless host does) until it completes.</summary>
    private static (WebResult Result, int Frames) Exchange(World w, WebRequest request)
    {
        var call = w.Http.Send(request, null);
        Assert.False(call.IsDone); // never inside the call that sent it
        for (int frames = 1; frames <= 3; frames++)
        {
            // Waits in real time for the answer before stepping, so a slow exchange doesn't use up
            // frames. That is why the callers can expect exactly one frame.
            Assert.True(w.Queue.WaitForPending(TimeSpan.FromSeconds(10)));
            w.Step(TestWorld.Dt);
            if (call.IsDone) return (call.Result!, frames);
        }
        throw new Xunit.Sdk.XunitException("the exchange never completed");
    }

    [Fact]
    public void A_form_post_arrives_with_its_sections_in_order_and_duplicate_keys_kept_and_the_answer_comes_back_on_the_next_frame()
    {
        using var server = new LoopbackServer();
        var w = TestWorld.Create();
        server.Script("/api/x", LoopbackReply.Text("héllo"));
        // A list of pairs and not a dictionary, because the key Test occurs twice and both values
        // must arrive in order. The last value holds quotes, brackets and an ampersand, which
        // would break the form if they were sent unescaped.
        var form = new List<KeyValuePair<string, string>> { new("Test", "1"), new("Test", "0"), new("Lang", "EN"), new("D", "[{\"U0\":\"a&b\"}]") };
        var (result, frames) = Exchange(w, new WebRequest(server.Base + "/api/x?id=1&token=secret", form) { AcceptEncoding = "gzip" });

        Assert.Equal(1, frames);
        Assert.True(result.Succeeded);
        // The é takes two bytes in UTF-8, so a wrong decoding would show here.
        Assert.Equal("héllo", result.Text);
        var seen = Assert.Single(server.Requests);
        Assert.Equal("POST", seen.Method);
        Assert.Equal("/api/x", seen.Path);
        Assert.Equal(form, seen.Form);
        Assert.Equal("gzip", seen.AcceptEncoding);
        Assert.Equal(0, w.Queue.PendingCount);
        w.Shutdown();
    }

    [Fact]
    public void A_packed_body_is_handed_over_as_it_came_and_unpacks_once()
    {
        using var server = new LoopbackServer();
        var w = TestWorld.Create();
        // The reply also declares its encoding, which is what would lead a client with automatic
        // decompression to unpack it.
        server.Script("/", LoopbackReply.GzipText("{\"a\":1}") with { ContentEncoding = "gzip" });
        var (result, _) = Exchange(w, new WebRequest(server.Base + "/file") { AcceptEncoding = "gzip" });

        Assert.Equal("GET", server.Requests[0].Method);
        // 0x1F is the first byte of the gzip signature. Had the client unpacked the body, this
        // would be the opening brace, 0x7B.
        Assert.Equal(0x1F, result.Body[0]); // not inflated by the client
        Assert.True(Gzip.TryDecompress(result.Body, out var plain, out _));
        Assert.Equal("{\"a\":1}", Encoding.UTF8.GetString(plain));
        w.Shutdown();
    }

    [Theory]
    [InlineData(404)]
    [InlineData(500)]
    [InlineData(302)]
    public void Statuses_outside_2xx_are_http_errors_and_redirects_are_not_followed(int status)
    {
        using var server = new LoopbackServer();
        var w = TestWorld.Create();
        server.Script("/", LoopbackReply.Status_(status));
        var (result, _) = Exchange(w, new WebRequest(server.Base + "/a"));
        Assert.True(result.IsHttpError);
        Assert.False(result.IsNetworkError);
        Assert.Equal(status, result.StatusCode);
        // With 302 in mind: following the redirect would have made a second request.
        Assert.Single(server.Requests);
        w.Shutdown();
    }

    [Fact]
    public void A_server_that_never_answers_or_sends_too_much_ends_as_a_network_error()
    {
        using var server = new LoopbackServer();
        var w = TestWorld.Create();
        // The replies are used up in order: the first request gets silence and runs into its 200
        // ms timeout, the second gets 5,000 bytes against a bound of 4,096.
        server.Script("/", LoopbackReply.NoAnswer(), LoopbackReply.Text(new string('x', 5000)));
        var (silent, _) = Exchange(w, new WebRequest(server.Base + "/a") { Timeout = TimeSpan.FromMilliseconds(200) });
        Assert.True(silent.IsNetworkError);
        Assert.Contains("timed out", silent.Describe());
        var (big, _) = Exchange(w, new WebRequest(server.Base + "/b") { MaxBodyBytes = 4096 });
        Assert.True(big.IsNetworkError);
        w.Shutdown();
    }

    /// <summary>
    /// Being absolute isn't enough: on Unix, .NET reads a path such as /api/init as an absolute
    /// file address, so the scheme has to be checked too.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("/api/init")]
    [InlineData("file:///etc/passwd")]
    [InlineData("ftp://127.0.0.1/x")]
    public void Addresses_that_are_not_absolute_http_fail_at_once_without_traffic(string url)
    {
        var w = TestWorld.Create();
        var (result, frames) = Exchange(w, new WebRequest(url, new List<KeyValuePair<string, string>>()));
        // The refusal comes back the same way as an answer does, on the next frame. Exchange also
        // checks that the call isn't done when Send returns, so callers needn't handle an
        // immediate failure.
        Assert.Equal(1, frames);
        Assert.True(result.IsNetworkError);
        w.Shutdown();
    }

    /// <summary>
    /// The question mark and all that follows it are dropped, so values such as the token don't
    /// stay in the text.
    /// </summary>
    [Fact]
    public void Addresses_reach_the_log_without_their_query()
        => Assert.Equal("http://h/api/init", HttpTransport.StripQuery("http://h/api/init?id=1&token=t"));
}

public class GzipTests
{
    private static readonly byte[] Packed = Gzip.Compress(Encoding.UTF8.GetBytes(new string('z', 10_000)));

    [Fact]
    public void A_whole_body_unpacks()
    {
        Assert.True(Gzip.TryDecompress(Packed, out var plain, out _));
        Assert.Equal(10_000, plain.Length);
    }

    private static readonly byte[] Hello = Gzip.Compress(Encoding.UTF8.GetBytes("hello "));
    private static readonly byte[] World = Gzip.Compress(Encoding.UTF8.GetBytes("world"));
    /// <summary>
    /// A complete gzip member that holds no data. Between two others it must be passed over and not
    /// taken for the end of the body.
    /// </summary>
    private static readonly byte[] Empty = Gzip.Compress(Array.Empty<byte>());

    /// <summary>
    /// Changes a single bit in a copy, so the shared arrays stay intact for the other tests.
    /// </summary>
    private static byte[] Flip(byte[] body, int at) => body.Select((b, i) => i == at ? (byte)(b ^ 1) : b).ToArray();

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    public void Members_one_after_another_unpack_to_their_texts_joined(int members)
    {
        byte[] body = members == 2 ? [.. Hello, .. World] : [.. Hello, .. Empty, .. World];
        Assert.True(Gzip.TryDecompress(body, out var plain, out var problem), problem);
        Assert.Equal("hello world", Encoding.UTF8.GetString(plain));
    }

    /// <summary>
    /// A gzip member ends with 8 bytes, a 4-byte checksum and then a 4-byte length. So Length - 8
    /// hits the checksum's first byte, Length - 1 hits the last byte of the stated length, and
    /// cutting 3 bytes leaves 5 of the trailer's 8. The last case inverts bytes 11 to 19, just
    /// behind the 10-byte header, so the damage lies in the packed data.
    /// </summary>
    public static TheoryData<string, byte[]> Refused => new()
    {
        { "the first member's length damaged", Flip([.. Hello, .. World], Hello.Length - 1) },
        { "the first member's checksum damaged", Flip([.. Hello, .. World], Hello.Length - 8) },
        { "the last member's checksum damaged", Flip([.. Hello, .. World], Hello.Length + World.Length - 8) },
        { "the second member cut in its trailer", ((byte[])[.. Hello, .. World])[..^3] },
        { "other bytes after the last member", [.. Hello, .. World, 0, 0, 0, 0] },
        { "half a member's header after the last member", [.. Hello, 0x1F, 0x8B] },
        { "plain text", Encoding.UTF8.GetBytes("{\"G\":{}} and more text to pass the header") },
        { "cut short", Packed[..(Packed.Length - 6)] },
        { "cut in half", Packed[..(Packed.Length / 2)] },
        { "empty", Array.Empty<byte>() },
        { "damaged", Packed.Select((b, i) => i is > 10 and < 20 ? (byte)~b : b).ToArray() },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void Bodies_that_are_not_whole_gzip_are_refused(string what, byte[] body)
    {
        Assert.False(Gzip.TryDecompress(body, out var plain, out var problem), what);
        // A refusal gives no partial text, even where the first member was whole and could have
        // been unpacked.
        Assert.Empty(plain);
        Assert.NotEmpty(problem);
    }

    [Fact]
    public void A_body_that_inflates_beyond_the_bound_is_refused_before_it_is_all_inflated()
    {
        // 64 MiB of zeros, which gzip shrinks about a thousandfold. The packed size therefore says
        // nothing about the unpacked size, and the bound has to be kept while inflating.
        var bomb = Gzip.Compress(new byte[64 << 20]);
        Assert.True(bomb.Length < (2 << 20)); // small on the wire
        Assert.False(Gzip.TryDecompress(bomb, out _, out var problem));
        Assert.Contains("inflates beyond", problem);
    }

    [Fact]
    public void The_bound_holds_over_all_members_together()
    {
        // Just over a third of the bound: two of them fit, and three exceed it by 1 to 3 bytes.
        // Each one alone is far below it, so a limit applied to each member separately would let
        // all three through.
        var third = Gzip.Compress(new byte[Gzip.DefaultMaxBytes / 3 + 1]);
        Assert.True(Gzip.TryDecompress([.. third, .. third], out _, out _));
        Assert.False(Gzip.TryDecompress([.. third, .. third, .. third], out _, out var problem));
        Assert.Contains("inflates beyond", problem);
    }
}
