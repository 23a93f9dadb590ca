using System.Text.Json;
using Microsoft.AspNetCore.Http.Json;
using Microsoft.Extensions.Options;

namespace Orbisk.Server.Api;

/// <summary>
/// Reads a JSON request body by hand, so that a body of the wrong type, too large, too slow, cut off, badly framed,
/// empty or malformed is refused with its true reason instead of the framework's bare status.
/// </summary>
internal sealed class JsonBodyReader(IOptions<JsonOptions> json, IOptions<LimitsOptions> limits)
{
    private const string NotJson = "The request body must be sent with Content-Type: application/json.";

    public async Task<BodyResult<T>> ReadAsync<T>(HttpRequest request, CancellationToken ct) where T : class
    {
        var declaresJson = request.HasJsonContentType();
        if (request.ContentType is not null && !declaresJson)
            return BodyResult<T>.Fail(NotJson, StatusCodes.Status415UnsupportedMediaType);
        var max = limits.Value.MaxBodyBytes;
        if (request.ContentLength > max)
            return BodyResult<T>.Fail(TooLarge(max));

        byte[] body;
        try
        {
            body = await ReadLimitedAsync(request.Body, max, ct);
        }
        catch (InvalidDataException)
        {
            return BodyResult<T>.Fail(TooLarge(max));
        }
        catch (BadHttpRequestException e)
        {
            return Interrupted<T>(e, max);
        }
        catch (IOException) when (!request.HttpContext.RequestAborted.IsCancellationRequested)
        {
            // Kestrel's chunked reader fails this way on a chunk size it cannot read, such as one beyond 64 bits.
            FramingGuard.Close(request.HttpContext.Response);
            return BodyResult<T>.Fail("The request body's chunked framing could not be read.");
        }

        if (body.Length == 0)
            return BodyResult<T>.Fail("The request body is empty; a JSON object is expected.");
        if (!declaresJson)
            return BodyResult<T>.Fail(NotJson, StatusCodes.Status415UnsupportedMediaType);

        try
        {
            var value = JsonSerializer.Deserialize<T>(body, json.Value.SerializerOptions);
            return value is null
                ? BodyResult<T>.Fail("The request body must be a JSON object.")
                : BodyResult<T>.Ok(value);
        }
        catch (UnstorableTextException e)
        {
            return BodyResult<T>.Fail(StorableTextConverter.Refusal(Field(e.Path)));
        }
        catch (JsonException e)
        {
            var where = string.IsNullOrEmpty(e.Path) || e.Path == "$" ? "" : $" at {e.Path}";
            return BodyResult<T>.Fail($"The request body is not valid JSON of the expected shape{where}.");
        }
    }

    private static string TooLarge(int max) => $"The request body is larger than {max} bytes.";

    private static string Field(string? path) => string.IsNullOrEmpty(path) || path == "$" ? "The body" : path.TrimStart('$', '.');

    // Kestrel stops a body that is larger than its own cap, that arrives too slowly, or whose sender broke off.
    private static BodyResult<T> Interrupted<T>(BadHttpRequestException e, int max) where T : class => e.StatusCode switch
    {
        StatusCodes.Status413PayloadTooLarge => BodyResult<T>.Fail(TooLarge(max)),
        StatusCodes.Status408RequestTimeout =>
            BodyResult<T>.Fail("The request body arrived too slowly.", StatusCodes.Status408RequestTimeout),
        _ => BodyResult<T>.Fail("The request body ended before it was complete."),
    };

    private static async Task<byte[]> ReadLimitedAsync(Stream body, int max, CancellationToken ct)
    {
        using var buffer = new MemoryStream();
        var chunk = new byte[16 * 1024];
        int read;
        while ((read = await body.ReadAsync(chunk, ct)) > 0)
        {
            if (buffer.Length + read > max)
                throw new InvalidDataException();
            buffer.Write(chunk, 0, read);
        }
        return buffer.ToArray();
    }
}
