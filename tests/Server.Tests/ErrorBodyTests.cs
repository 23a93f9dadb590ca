/*
 * Checks that requests refused early, for their address, headers, method, framing or slow body,
 * still get a JSON errors body with the right status and reason. The plain refusals go through the
 * app's HttpClient. The slow and the badly framed bodies are written by hand to a TCP socket,
 * which gives the test control over each byte and its timing, and ReadAnswerAsync collects the raw
 * answer. Both socket tests then confirm that nothing of the refused request was stored.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using System.Text.Json.Nodes;
using Microsoft.EntityFrameworkCore;

namespace Corvane.Server.Tests;

/// <summary>Every error the server sends carries the usual errors body, with its true reason.</summary>
public sealed class ErrorBodyTests
{
    /// <summary>
    /// Longer than both limits in the rows below, 4096 characters for the address and 16384 bytes
    /// for the headers, so one string can exceed either.
    /// </summary>
    private static readonly string Long = new('a', 20_000);

    /// <summary>
    /// Each row holds method, path, filler header, expected status and expected reason. An empty
    /// filler means that no extra header is sent.
    /// </summary>
    public static IEnumerable<object[]> Refusals => Providers.With(
    [
        ["GET", $"/user?id={Long}", "", HttpStatusCode.RequestUriTooLong, "The address is longer than 4096 characters."],
        ["GET", $"/prod/ranking?ranking_zone={Long}", "", HttpStatusCode.RequestUriTooLong, "The address is longer than 4096 characters."],
        ["GET", "/user", Long, HttpStatusCode.RequestHeaderFieldsTooLarge, "The request headers are larger than 16384 bytes."],
        ["GET", "/staging/nowhere", "", HttpStatusCode.NotFound, "Nothing is served at this address."],
        ["DELETE", "/user", "", HttpStatusCode.MethodNotAllowed, "This address does not take DELETE requests."],
        ["PUT", "/prod/ranking", "", HttpStatusCode.MethodNotAllowed, "This address does not take PUT requests."],
    ]);

    [Theory]
    [MemberData(nameof(Refusals))]
    public async Task RefusalsFromTheWebServerCarryTheErrorsBody(
        string provider, string method, string path, string filler, HttpStatusCode status, string reason)
    {
        await using var app = ServerApp.Start(provider);
        using var request = new HttpRequestMessage(new HttpMethod(method), path);
        if (filler.Length > 0)
            request.Headers.Add("x-filler", filler);

        using var response = await app.Client.SendAsync(request);

        Assert.Equal(status, response.StatusCode);
        Assert.Equal("application/json", response.Content.Headers.ContentType?.MediaType);
        // Compares the whole reason, so a change of wording on the server must be made here too.
        Assert.Equal(reason, JsonNode.Parse(await response.Content.ReadAsStringAsync())!["errors"]![0]!.GetValue<string>());
    }

    [Theory]
    [MemberData(nameof(Providers.All), MemberType = typeof(Providers))]
    public async Task ABodyTrickledAByteASecondIsRefusedAsTooSlowNotTooLarge(string provider)
    {
        await using var app = ServerApp.Start(provider);
        var player = await app.CreatePlayerAsync();
        var body = Encoding.UTF8.GetBytes(Bodies.User(player.Id).ToJsonString());
        var address = app.Client.BaseAddress!;

        using var tcp = new TcpClient();
        await tcp.ConnectAsync(address.Host, address.Port);
        var stream = tcp.GetStream();
        // Content-Length promises the whole body, so the server has to wait for bytes that arrive
        // one at a time.
        var head = $"PATCH /user HTTP/1.1\r\nHost: {address.Authority}\r\nContent-Type: application/json\r\n" +
            $"Content-Length: {body.Length}\r\naccess-token: {player.AccessToken}\r\nclient: {player.Client}\r\nuid: {player.Id}\r\n\r\n";
        await stream.WriteAsync(Encoding.ASCII.GetBytes(head));
        var answer = new StringBuilder();
        // Reading starts before the body is sent, so an answer that comes early is noticed and
        // ends the loop.
        var reading = ReadAnswerAsync(stream, answer);
        // Bounded: far fewer bytes than the body holds, and the answer ends the trickle.
        for (var i = 0; i < 60 && !reading.IsCompleted; i++)
        {
            await stream.WriteAsync(body.AsMemory(i, 1));
            // Waits a second between bytes, or less once the answer is complete. The loop thus
            // lasts about a minute at most.
            await Task.WhenAny(reading, Task.Delay(TimeSpan.FromSeconds(1)));
        }
        // Waits for the rest of the answer if the loop ran out first, and rethrows a read error.
        await reading;

        var text = answer.ToString();
        // 408 is the status for a request that took too long; a body over the size limit would be
        // 413.
        Assert.StartsWith("HTTP/1.1 408", text);
        Assert.Contains("""{"errors":["The request body arrived too slowly."]}""", text);
        // The stored nickname is still the empty one of a new player, so no part of the trickled
        // record was saved.
        var stored = (await app.SendAsync(HttpMethod.Get, $"/user?id={player.Id}", player)).Json!["user"]!;
        Assert.Equal("", stored["nickname"]!.GetValue<string>());
    }

    /// <summary>
    /// Templates for string.Format: {0} is the body's length in bytes and {1} the body. The sign in
    /// the first breaks the digits-only rule. Both chunk sizes need more than 64 bits; the second
    /// of them is 2 to the power of 64, which would become 0, the mark of the last chunk, if only
    /// its low 64 bits were kept.
    /// </summary>
    public static IEnumerable<object[]> BadFraming => Providers.With(
    [
        ["Content-Length: +{0}\r\n\r\n{1}", "The Content-Length header must be a number of bytes written in digits only."],
        ["Transfer-Encoding: chunked\r\n\r\nFFFFFFFFFFFFFFFFF1\r\n{1}\r\n0\r\n\r\n", "The request body's chunked framing could not be read."],
        ["Transfer-Encoding: chunked\r\n\r\n10000000000000000\r\n{1}\r\n0\r\n\r\n", "The request body's chunked framing could not be read."],
    ]);

    [Theory]
    [MemberData(nameof(BadFraming))]
    public async Task FramingTheServerCannotReadIsRefusedWith400AndTheConnectionClosed(string provider, string framing, string reason)
    {
        await using var app = ServerApp.Start(provider);
        var player = await app.CreatePlayerAsync();
        var body = Bodies.Score(player.Id).ToJsonString();
        var address = app.Client.BaseAddress!;

        using var tcp = new TcpClient();
        await tcp.ConnectAsync(address.Host, address.Port);
        var stream = tcp.GetStream();
        // Ends after the uid header without a blank line, because the framing template adds the
        // last header and the blank line itself.
        var head = $"POST /ranking HTTP/1.1\r\nHost: {address.Authority}\r\nContent-Type: application/json\r\n" +
            $"access-token: {player.AccessToken}\r\nclient: {player.Client}\r\nuid: {player.Id}\r\n";
        // The length is counted in UTF-8 bytes, as HTTP requires, not in characters. The body goes
        // in as an argument, so string.Format does not take its braces for placeholders.
        await stream.WriteAsync(Encoding.UTF8.GetBytes(head + string.Format(framing, Encoding.UTF8.GetByteCount(body), body)));
        var answer = new StringBuilder();
        await ReadAnswerAsync(stream, answer);

        var text = answer.ToString();
        Assert.StartsWith("HTTP/1.1 400", text);
        Assert.Contains($$"""{"errors":["{{reason}}"]}""", text);
        Assert.Contains("Connection: close", text);
        // A read of 0 bytes means the server closed its side. After unreadable framing nobody can
        // tell where the next request would begin.
        Assert.Equal(0, await stream.ReadAsync(new byte[1]));
        Assert.Equal(0, await app.QueryAsync(db => db.Scores.CountAsync()));
    }

    // Reads a chunked answer up to its last chunk; the server may keep the connection open afterwards.
    private static async Task ReadAnswerAsync(NetworkStream stream, StringBuilder answer)
    {
        var buffer = new byte[4096];
        int read;
        while ((read = await stream.ReadAsync(buffer)) > 0)
        {
            answer.Append(Encoding.UTF8.GetString(buffer, 0, read));
            // Searches everything received so far, not just the last read, because the end mark
            // may be split between two reads. The loop also ends when the server closes the
            // connection.
            if (answer.ToString().Contains("\r\n0\r\n\r\n"))
                return;
        }
    }
}
