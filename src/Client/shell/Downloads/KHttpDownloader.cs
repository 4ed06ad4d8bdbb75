/*
 * Fetches a file in two cooperating halves. Load creates a host object and starts the
 * StartDownload routine, which checks the cache, launches ThreadableResumeDownload on a worker and
 * then polls each frame for progress and timeout. The worker writes to the ".download" file and
 * moves it to the target once complete. The halves talk through the volatile flags and the
 * interlocked counters: the worker reports its end in them, and the routine or OnDestroy stops the
 * worker by setting the error flag.
 */
using System.Collections;
using System.Net;
using System.Net.Http.Headers;
using Engine;

namespace Corvane;

/// <summary>
/// Downloads one URL to a file on a worker thread, resuming a partial ".download" file when the server
/// honours the byte range, and skipping the download while a cached target is younger than its expiry.
/// </summary>
public sealed class KHttpDownloader : Behaviour
{
    private const int ChunkSize = 10240;
    private static readonly HttpClient Http = new();

    private volatile bool _finishedFlag;
    private volatile bool _errorFlag;
    private volatile bool _started;
    private long _received;
    /// <summary>
    /// Stands in until the response gives a length, and remains if it gives none.
    /// </summary>
    private long _total = int.MaxValue;
    private bool _useContinue;

    /// <summary>
    /// Seconds allowed until the response headers arrive; once the body has started this limit no
    /// longer applies.
    /// </summary>
    public float TIME_OUT_DEF { get; private set; } = 5;

    public string Url { get; private set; } = "";

    public string SaveFullPath { get; private set; } = "";

    public bool UseCache { get; private set; }

    public int ExpireDays { get; private set; } = 1;

    public float Progress { get; private set; }

    public int TotalSize => (int)Math.Min(int.MaxValue, Interlocked.Read(ref _total));

    /// <summary>
    /// True after a failure too, so check IsError before using the file.
    /// </summary>
    public bool IsFinished => _finishedFlag || _errorFlag;

    public bool IsError => _errorFlag;

    private string TempPath => SaveFullPath + ".download";

    /// <summary>
    /// This shorter form resumes partial files but does not use the cache, so expireDays has no
    /// effect through it.
    /// </summary>
    public static KHttpDownloader Load(string fullUrl, string saveFullPath, int expireDays = 1, float timeout = 5) =>
        Load(fullUrl, saveFullPath, true, false, expireDays, timeout);

    public static KHttpDownloader Load(string fullUrl, string saveFullPath, bool useContinue, bool useCache, int expireDays, float timeout)
    {
        var host = new GameObject("HttpDownloader+" + fullUrl);
        GameObject.DontDestroyOnLoad(host);
        var downloader = host.AddComponent<KHttpDownloader>();
        downloader.Url = fullUrl;
        downloader.SaveFullPath = saveFullPath;
        downloader._useContinue = useContinue;
        downloader.UseCache = useCache;
        downloader.ExpireDays = expireDays;
        downloader.TIME_OUT_DEF = timeout;
        // Must follow the assignments above, because the routine reads the path, cache and timeout
        // settings.
        downloader.StartRoutine(downloader.StartDownload());
        return downloader;
    }

    public static string GetFullSavePath(string relativePath) => Application.PersistentDataPath + "/" + relativePath;

    /// <summary>
    /// Reads the target from disk on each call. Before the download has finished the file may be
    /// missing, which ends in an IOException, or be an older copy.
    /// </summary>
    public byte[] GetDatas()
    {
        try
        {
            return File.ReadAllBytes(SaveFullPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new IOException("GetDatas: Error", e);
        }
    }

    public void Dispose() => Destroy(GameObject);

    protected override void OnDestroy()
    {
        if (!IsFinished)
            Console.WriteLine("[HttpDownloader]Not finish but destroy: {0}", Url);
        // Destroying the object early counts as an error. The worker sees IsFinished at its next
        // check and gives up, leaving the partial file for a later resume.
        _errorFlag |= !_finishedFlag;
    }

    private IEnumerator StartDownload()
    {
        if (UseCache && File.Exists(SaveFullPath))
        {
            var lastWrite = File.GetLastWriteTimeUtc(SaveFullPath);
            Log.Info("缓存文件: {0}, 最后修改时间: {1}", SaveFullPath, lastWrite);
            // With ExpireDays 1 a file written 12 hours ago is used and one written 30 hours ago
            // is fetched again. An ExpireDays of 0 forces a download unless the file's time lies
            // in the future.
            if ((Time.UtcNow - lastWrite).TotalDays < ExpireDays)
            {
                Log.Info("缓存文件未过期 {0}", SaveFullPath);
                _finishedFlag = true;
                yield break;
            }
        }
        // The worker creates its temporary file in this folder, so the folder has to exist before
        // the worker starts. A bare file name has no folder part and skips this.
        if (Path.GetDirectoryName(SaveFullPath) is { Length: > 0 } folder)
            Directory.CreateDirectory(folder);
        _ = Task.Run(ThreadableResumeDownload);
        var waited = 0f;
        while (!_finishedFlag && !_errorFlag)
        {
            // Unscaled time keeps the timeout running while the game is paused or slowed.
            waited += Time.UnscaledDeltaTime;
            if (waited >= TIME_OUT_DEF && !_started)
            {
                Log.Error("[KHttpDownloader]下载线程超时！: {0}", Url);
                _errorFlag = true;
                break;
            }
            // 50 of 200 bytes give 0.25, resumed bytes included. Without a known length the value
            // stays close to 0 until it jumps to 1 at the end.
            Progress = (float)Interlocked.Read(ref _received) / Math.Max(1, Interlocked.Read(ref _total));
            yield return null;
        }
        if (_errorFlag)
            Log.Error("Download WWW Error: {0}", Url);
        else
            Progress = 1;
        // Set after an error as well, so both flags are then true.
        _finishedFlag = true;
    }

    private async Task ThreadableResumeDownload()
    {
        try
        {
            // The length of the partial file is the offset of the first missing byte; 0 asks for
            // the whole file.
            var resumeFrom = _useContinue && File.Exists(TempPath) ? new FileInfo(TempPath).Length : 0;
            using var request = new HttpRequestMessage(HttpMethod.Get, Url);
            if (resumeFrom > 0)
            {
                Console.WriteLine("Resume.... from {0}", resumeFrom);
                request.Headers.Range = new RangeHeaderValue(resumeFrom, null);
            }
            Console.WriteLine("Getting Response : {0}", Url);
            // Returns once the headers are in, so the body is streamed to disk instead of being
            // held in memory.
            using var response = await Http.SendAsync(request, HttpCompletionOption.ResponseHeadersRead).ConfigureAwait(false);
            response.EnsureSuccessStatusCode();
            Console.WriteLine("Getted Response : {0}", Url);
            // A server that ignores the range sends the whole file again: start over rather than append it.
            if (resumeFrom > 0 && response.StatusCode != HttpStatusCode.PartialContent)
                resumeFrom = 0;
            // For a resumed download the content length covers the remaining part: 400 bytes on
            // disk plus 600 to come make 1000. Without a length this is null and the size check
            // below is skipped.
            var expected = response.Content.Headers.ContentLength is { } length ? resumeFrom + length : (long?)null;
            Interlocked.Exchange(ref _total, expected ?? int.MaxValue);
            // The routine may have timed out while waiting. Stopping here leaves the partial file
            // untouched.
            if (IsFinished)
                throw new InvalidOperationException("Get Response ok, but is finished , maybe timeout! : " + Url);
            _started = true;
            await CopyBody(response, resumeFrom).ConfigureAwait(false);
            // CopyBody has closed the file by now, so this length includes the buffered bytes and
            // the move below is not blocked by an open handle.
            var written = new FileInfo(TempPath).Length;
            if (expected is { } size && written != size)
                throw new IOException($"Downloaded {written} of {size} bytes: {Url}");
            Console.WriteLine("下载完成: {0}", Url);
            // The target is replaced after the size check, so a broken transfer leaves an older
            // target as it was. The flag follows the move so that whoever sees it finds the file
            // in place.
            File.Move(TempPath, SaveFullPath, overwrite: true);
            _finishedFlag = true;
        }
        catch (Exception e) when (e is HttpRequestException or IOException or UnauthorizedAccessException or InvalidOperationException or TaskCanceledException)
        {
            Console.WriteLine(e.Message);
            _errorFlag = true;
        }
    }

    private async Task CopyBody(HttpResponseMessage response, long resumeFrom)
    {
        await using var body = await response.Content.ReadAsStreamAsync().ConfigureAwait(false);
        // Append continues behind the resumed bytes, while Create empties a leftover file when
        // starting over.
        await using var file = new FileStream(TempPath, resumeFrom > 0 ? FileMode.Append : FileMode.Create, FileAccess.Write);
        Interlocked.Exchange(ref _received, resumeFrom);
        var buffer = new byte[ChunkSize];
        int read;
        while ((read = await body.ReadAsync(buffer).ConfigureAwait(false)) > 0)
        {
            // Checked for each chunk of up to 10240 bytes, so a cancelled download stops before
            // writing the chunk just read.
            if (IsFinished)
                throw new InvalidOperationException("When Reading Web stream but Downloder Finished!");
            await file.WriteAsync(buffer.AsMemory(0, read)).ConfigureAwait(false);
            Interlocked.Add(ref _received, read);
        }
    }
}
