namespace Corvane.Desktop.Platform;

/// <summary>Which addresses may be handed to the system: absolute http, https and mailto addresses only.</summary>
internal static class UrlPolicy
{
    private static readonly string[] Schemes = { Uri.UriSchemeHttp, Uri.UriSchemeHttps, Uri.UriSchemeMailto };

    /// <summary>The address in its normalised form, or null when it must not be opened.</summary>
    public static string? Allow(string? url)
    {
        if (string.IsNullOrWhiteSpace(url) || url.Any(char.IsControl)) return null;
        if (!Uri.TryCreate(url.Trim(), UriKind.Absolute, out var uri)) return null;
        if (!Schemes.Contains(uri.Scheme, StringComparer.OrdinalIgnoreCase)) return null;
        // A web address needs a host; a mail address needs a recipient.
        if (uri.Scheme != Uri.UriSchemeMailto && string.IsNullOrEmpty(uri.Host)) return null;
        if (uri.Scheme == Uri.UriSchemeMailto && uri.AbsoluteUri.Length <= "mailto:".Length) return null;
        // Starting with "-" would read as an option to the opener.
        var text = uri.AbsoluteUri;
        return text.StartsWith('-') ? null : text;
    }
}
