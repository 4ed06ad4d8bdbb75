/// <summary>Addresses for the log: the query string may carry account data, so it is left out.</summary>
public static class UrlText
{
    public static string WithoutQuery(string? url)
    {
        if (string.IsNullOrEmpty(url)) return "";
        int query = url.IndexOf('?');
        return query < 0 ? url : url[..query];
    }
}
