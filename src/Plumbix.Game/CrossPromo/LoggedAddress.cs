namespace Plumbix.Game.CrossPromo;

/// <summary>
/// An address as the log may show it: scheme, host and path only. A catalogue's picture address
/// may carry a token in its query or a name and password before its host, and the log is read by
/// whoever gets hold of the file.
/// </summary>
public static class LoggedAddress
{
    public static string Of(string address)
    {
        if (Uri.TryCreate(address, UriKind.Absolute, out var uri) && !uri.IsFile)
        {
            return uri.GetComponents(UriComponents.SchemeAndServer | UriComponents.Path, UriFormat.UriEscaped);
        }

        int end = address.IndexOfAny(['?', '#']);
        return end < 0 ? address : address[..end];
    }
}
