using Engine;

/// <summary>A text fetched from a URL for Lua, within a time-out.</summary>
public static class UrlTextFetch
{
    /// <summary>How long a text fetch may take in all; a silent server fails it as a network error.</summary>
    public const int TextFetchTimeoutSeconds = 30;

    /// <summary>Fetches one text for Lua: (GETDATA_SUCCESS, text) or (GETDATA_FAILED, "").</summary>
    public static void GetStringFromUrl(string? url, Action<DownLoadHelper.ResultCode, string>? func)
    {
        UpdaterRoutines.Start(FetchText(url ?? "", func), "text fetch");
    }

    private static IEnumerator<object?> FetchText(string url, Action<DownLoadHelper.ResultCode, string>? func)
    {
        var request = WebRequest.GetRemote(url);
        request.TimeoutSeconds = TextFetchTimeoutSeconds;
        request.Send();
        while (!request.IsDone) yield return null;
        if (request.IsNetworkError || request.IsHttpError) func?.Invoke(DownLoadHelper.ResultCode.GETDATA_FAILED, "");
        else func?.Invoke(DownLoadHelper.ResultCode.GETDATA_SUCCESS, request.Text ?? "");
    }
}
