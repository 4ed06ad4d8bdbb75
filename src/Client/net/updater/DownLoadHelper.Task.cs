/*
 * Fetches one address into memory or into a file and reports the outcome once. Start launches the
 * Download routine, which prepares the target, polls the request and passes it to Finish; Finish
 * checks it, keeps or drops the content and picks the code that Stop then reports. The queue reads
 * IsFinshed to free the task's place, and calls Kill to end a running task silently.
 */
using Engine;

public partial class DownLoadHelper
{
    /// <summary>
    /// The plain download task: one GET into memory (empty path) or into a file under the persistent
    /// folder, with a time-out chosen by the expected size. A file reply reaches its target only when
    /// the request succeeded (and matched <see cref="md5"/> when that is set); a reply longer than a file
    /// task's <see cref="len"/> is cut off and fails as a bad size.
    /// </summary>
    public class Task : TaskBase
    {
        private const float ProgressInterval = 0.3f;

        private string url = "";
        private Handler? handler;
        private Action<string, int>? updateAction;
        private Action<ResultCode, string>? finishedAction;
        private TaskResult? result;
        private RoutineHandle? routine;
        private WebRequest? request;
        private DownloadTarget? target;
        private byte[]? downloadData;

        public Task(string? url, string? path, int len)
        {
            this.url = url ?? "";
            this.path = path ?? "";
            this.len = len;
            // Fixed at construction: a later change of path or len does not alter it.
            webTimeout = TimeoutFor(this.path, len);
        }

        public string path { get; set; } = "";

        public int len { get; set; }

        /// <summary>The expected MD5 text of the reply; empty for no check.</summary>
        public string md5 { get; set; } = "";

        public int webTimeout { get; private set; }

        public bool IsFinshed { get; private set; }

        public ResultCode finishedCode
        {
            get => result?.resultCode ?? ResultCode.None;
            set
            {
                if (result == null) result = new TaskResult(value);
                else result.resultCode = value;
            }
        }

        /// <summary>
        /// Seconds by expected size: a reply kept in memory gets 3, a file below 1 MiB gets 10,
        /// below 10 MiB 60, and larger ones 0. The bounds are exclusive, so a len of exactly
        /// 1048576 gets 60.
        /// </summary>
        public static int TimeoutFor(string? path, int len) => string.IsNullOrEmpty(path) ? 3
            : len < 1 << 20 ? 10
            : len < 10 << 20 ? 60
            : 0;

        public void SetCallback(Handler? handler) => this.handler = handler;

        public void SetUpdateAction(Action<string, int>? action) => updateAction = action;

        public void SetFinishedAction(Action<ResultCode, string>? action) => finishedAction = action;

        public byte[]? GetData() => downloadData;

        public void Start()
        {
            if (string.IsNullOrEmpty(url))
            {
                Stop(ResultCode.GETDATA_FAILED);
                return;
            }
            routine = UpdaterRoutines.Start(Download(), "download task");
            // The IsFinshed test prevents a second report when Download has already ended the task
            // by itself.
            if (routine == null && !IsFinshed) Stop(ResultCode.GETDATA_FAILED);
        }

        public void Stop(ResultCode resultCode)
        {
            IsFinshed = true;
            // Set before the handler runs, since the handler may overwrite finishedCode; the
            // finished function still gets the code passed in here.
            result = new TaskResult(resultCode);
            handler?.Handle(resultCode, this);
            finishedAction?.Invoke(resultCode, "");
        }

        /// <summary>Ends a running task without a report; a partial file is removed.</summary>
        public void Kill()
        {
            // True before the start and after the request has ended, when there is nothing left to
            // cut short.
            if (routine == null) return;
            UpdaterRoutines.Stop(routine);
            routine = null;
            // The request is aborted before the partial file is removed, because it may still be
            // writing to it.
            request?.Abort();
            target?.Discard();
        }

        private IEnumerator<object?> Download()
        {
            if (path.Length > 0)
            {
                target = DownloadTarget.For(path);
                if (target == null || !target.Prepare())
                {
                    Stop(ResultCode.SAVEFILE_FAILED);
                    yield break;
                }
            }
            request = WebRequest.GetRemote(url);
            request.TimeoutSeconds = webTimeout;
            request.DownloadPath = target?.PartialPath;
            // Only file downloads are capped; a reply kept in memory is compared with len later,
            // by HandlerUpdate.
            if (target != null && len > 0) request.MaxBytes = len;
            request.Send();
            float nextProgress = Time.RealTime + ProgressInterval;
            while (!request.IsDone)
            {
                if (Time.RealTime > nextProgress)
                {
                    updateAction?.Invoke(path, (int)(request.Progress * 100));
                    nextProgress = Time.RealTime + ProgressInterval;
                }
                yield return null;
            }
            // Cleared before the callbacks, so that a Kill made from one of them returns at once
            // and the outcome is still reported.
            routine = null;
            // Sent for failed requests too, as the result is only examined in the next step.
            updateAction?.Invoke(path, 100);
            Stop(Finish(request));
        }

        private ResultCode Finish(WebRequest done)
        {
            if (done.IsNetworkError || done.IsHttpError)
            {
                EngineLog.Warning($"download failed: {UrlText.WithoutQuery(url)} {done.Error}");
                target?.Discard();
                return done.IsTooLarge ? ResultCode.BADFILESIZE_FAILED : ResultCode.GETDATA_FAILED;
            }
            if (target == null)
            {
                // For a file download this field stays null, which tells HandlerUpdate to look for
                // the file on disk.
                downloadData = done.Bytes;
                if (!Md5Digests.ExpectedMd5Holds(md5, Md5Digests.GetMD5(downloadData ?? [], 0), path))
                {
                    downloadData = null;
                    return ResultCode.SAVEFILE_FAILED;
                }
                return ResultCode.GETDATA_SUCCESS;
            }
            // The partial file is hashed in a single call within this frame, where LargeTask
            // spreads the work over many, and it is checked before Commit so that a mismatch
            // leaves the target untouched.
            if (!Md5Digests.ExpectedMd5Holds(md5, Md5Digests.HashFile(target.PartialPath, out _, out _), path))
            {
                target.Discard();
                return ResultCode.SAVEFILE_FAILED;
            }
            return target.Commit() ? ResultCode.GETDATA_SUCCESS : ResultCode.SAVEFILE_FAILED;
        }
    }
}
