using System.Text.Json;
using Microsoft.AspNetCore.Http.Json;
using Microsoft.Extensions.Options;

namespace Orbisk.Server.Api;

/// <summary>
/// Reads a JSON request body by hand, so that an oversized, empty or malformed body becomes a 400 with a
/// readable reason instead of the framework's bare status.
/// </summary>
internal sealed class JsonBodyReader(IOptions<JsonOptions> json, IOptions<LimitsOptions> limits)
{
    public async Task<BodyResult<T>> ReadAsync<T>(HttpRequest request, CancellationToken ct) where T : class
    {
        var max = limits.Value.MaxBodyBytes;
        if (request.ContentLength > max)
            return BodyResult<T>.Fail(TooLarge(max));

        byte[] body;
        try
        {
            body = await ReadLimitedAsync(request.Body, max, ct);
        }
        catch (BadHttpRequestException)
        {
            // Kestrel's own body limit, or a client that broke off mid-body.
            return BodyResult<T>.Fail(TooLarge(max));
        }
        catch (InvalidDataException)
        {
            return BodyResult<T>.Fail(TooLarge(max));
        }

        if (body.Length == 0)
            return BodyResult<T>.Fail("The request body is empty; a JSON object is expected.");

        try
        {
            var value = JsonSerializer.Deserialize<T>(body, json.Value.SerializerOptions);
            return value is null
                ? BodyResult<T>.Fail("The request body must be a JSON object.")
                : BodyResult<T>.Ok(value);
        }
        catch (JsonException e)
        {
            var where = string.IsNullOrEmpty(e.Path) || e.Path == "$" ? "" : $" at {e.Path}";
            return BodyResult<T>.Fail($"The request body is not valid JSON of the expected shape{where}.");
        }
    }

    private static string TooLarge(int max) => $"The request body is larger than {max} bytes.";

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
