namespace Lumora.Engine;

/// <summary>Addresses as they may appear in a log: without user information, query or fragment, which can carry secrets (a signed address carries its signature in the query).</summary>
public static class AddressText
{
    public static string ForLog(string? url)
    {
        if (Uri.TryCreate(url, UriKind.Absolute, out var uri) && !string.IsNullOrEmpty(uri.Host))
            return uri.GetComponents(UriComponents.SchemeAndServer | UriComponents.Path, UriFormat.UriEscaped);
        // Not an address the client could send to: only what comes before any query, and never past an '@'.
        var text = url ?? "";
        var end = text.IndexOfAny(['?', '#']);
        if (end >= 0) text = text[..end];
        var at = text.LastIndexOf('@');
        return at >= 0 ? text[(at + 1)..] : text;
    }
}
