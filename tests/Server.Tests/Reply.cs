using System.Net;
using System.Net.Http.Headers;
using System.Text.Json.Nodes;

namespace Corvane.Server.Tests;

/// <summary>A response read whole: status, headers and the body as JSON (null when it is not JSON).</summary>
internal sealed record Reply(HttpStatusCode Status, HttpResponseHeaders Headers, string Text)
{
    public JsonNode? Json
    {
        get
        {
            try
            {
                return JsonNode.Parse(Text);
            }
            catch (System.Text.Json.JsonException)
            {
                return null;
            }
        }
    }

    public IReadOnlyList<string> Errors =>
        Json?["errors"]?.AsArray().Select(e => e!.GetValue<string>()).ToList() ?? [];

    public string? Header(string name) => Headers.TryGetValues(name, out var values) ? values.Single() : null;
}
