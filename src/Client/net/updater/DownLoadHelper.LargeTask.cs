/*
 * Downloads a big file to a partial path, hashes it there and only then commits it to its target.
 * Start launches the Download routine, which polls first the request and then a separately running
 * FileMd5Pass, reporting progress at intervals. Failures that come after the target is prepared
 * discard the partial file, and each ending goes through Report, which stores the code and calls
 * the finished function before the handler.
 */
using Engine;

public partial class DownLoadHelper
{
    /// <summary>
    /// One GET straight into a file, then an MD5 pass over it, one block per frame. The file reaches its
    /// target only after the pass (and a match with <see cref="md5"/> when that is set).
    /// </summary>
    public sealed class LargeTask(string? url, string? path, int len) : TaskBase
    {
        private const float ProgressInterval = 0.3f;
        /// <summary>
        /// The share of the progress range given to the download; hashing fills the rest. Half the
        /// download shows as 0.5 * 0.9 = 0.45, reported as about 4500, and half the hashing as 0.9
        /// + 0.1 * 0.5 = 0.95, about 9500.
        /// </summary>
        private const float downFilePart = 0.9f;

        private readonly string url = url ?? "";
        private readonly TaskResult result = new(ResultCode.GETDATA_SUCCESS);
        private Handler? handler;
        private Action<string, int>? updateAction;
        private Action<ResultCode, string>? finishedAction;
        private float currentProgress;

        public string path { get; set; } = path ?? "";

        public int len { get; set; } = len;

        /// <summary>The expected MD5 text of the file; empty for no check.</summary>
        public string md5 { get; set; } = "";

        public string errorInfo { get; set; } = "";

        public string textMD5 { get; private set; } = "";

        public ResultCode finishedCode
        {
            get => result.resultCode;
            set => result.resultCode = value;
        }

        /// <summary>0..1; each write reports 0..10000 to the progress function.</summary>
        public float progress
        {
            get => currentProgress;
            set
            {
                currentProgress = value;
                updateAction?.Invoke(path, (int)(value * 10000));
            }
        }

        public void SetCallback(Handler? handler) => this.handler = handler;

        public void SetUpdateAction(Action<string, int>? action) => updateAction = action;

        public void SetFinishedAction(Action<ResultCode, string>? action) => finishedAction = action;

        /// <summary>
        /// The content is only on disk, so there are no bytes to hand out.
        /// </summary>
        public byte[]? GetData() => null;

        public void Start()
        {
            if (url.Length == 0)
            {
                Report(ResultCode.GETDATA_FAILED);
                return;
            }
            progress = 0;
            errorInfo = "";
            EngineLog.Info($"--- LargeTask url:{UrlText.WithoutQuery(url)} path:{path} \n");
            if (UpdaterRoutines.Start(Download(), "large download") == null) Report(ResultCode.GETDATA_FAILED);
        }

        private IEnumerator<object?> Download()
        {
            var target = DownloadTarget.For(path);
            // Checked before the request is made, so a path that cannot be written costs no
            // download.
            if (target == null || !target.Prepare())
            {
                Report(ResultCode.SAVEFILE_FAILED);
                yield break;
            }
            var request = WebRequest.GetRemote(url);
            request.DownloadPath = target.PartialPath;
            // A len of zero or less sets no limit on the size of the reply.
            if (len > 0) request.MaxBytes = len;
            request.Send();
            float next = Time.RealTime + ProgressInterval;
            while (!request.IsDone)
            {
                if (Time.RealTime > next)
                {
                    progress = request.Progress * downFilePart;
                    next = Time.RealTime + ProgressInterval;
                }
                yield return null;
            }
            if (request.IsNetworkError || request.IsHttpError)
            {
                // Network and HTTP errors are reported as SAVEFILE_FAILED here, where the plain
                // Task tells GETDATA_FAILED and BADFILESIZE_FAILED apart; the cause is kept in
                // errorInfo.
                EngineLog.Error(request.Error ?? "download failed");
                errorInfo = request.Error ?? "";
                target.Discard();
                Report(ResultCode.SAVEFILE_FAILED);
                yield break;
            }

            var code = ResultCode.SUCCESS;
            progress = downFilePart;
            var pass = new FileMd5Pass(target.PartialPath);
            // The pass runs as its own routine, and the loop below only watches it.
            UpdaterRoutines.Start(pass.Run(), "MD5 pass");
            EngineLog.Info($"Successfully downloaded and saved to {path}");
            next = Time.RealTime + ProgressInterval;
            while (!pass.IsDone)
            {
                if (Time.RealTime > next)
                {
                    progress = downFilePart + (1 - downFilePart) * pass.Progress;
                    next = Time.RealTime + ProgressInterval;
                }
                yield return null;
            }
            textMD5 = pass.Md5;
            EngineLog.Info($"--- Check {path} md5:{textMD5} \n");
            // The order matters: Commit comes last and runs only if the pass succeeded and the
            // digest was accepted, so a rejected file does not reach the target.
            if (pass.Failed || !Md5Digests.ExpectedMd5Holds(md5, textMD5, path) || !target.Commit())
            {
                target.Discard();
                // Cleared before Report, so that the finished function gets no digest for a file
                // that was discarded.
                textMD5 = "";
                code = ResultCode.SAVEFILE_FAILED;
            }
            progress = 1;
            Report(code);
        }

        private void Report(ResultCode code)
        {
            result.resultCode = code;
            finishedAction?.Invoke(code, textMD5);
            handler?.Handle(code, this);
        }
    }
}
