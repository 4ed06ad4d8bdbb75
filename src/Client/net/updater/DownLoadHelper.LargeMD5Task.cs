/*
 * Computes the MD5 of a file already on disk without holding up the frame loop for the whole pass.
 * Start launches the Hash routine, which steps a FileMd5Pass by hand and yields whenever its time
 * slice is used up; Report then hands the code and digest to the finished function and after it to
 * the handler.
 */
using Engine;

public partial class DownLoadHelper
{
    /// <summary>Only the MD5 pass over an existing file, hashing for about 0.3 s per frame.</summary>
    public sealed class LargeMD5Task(string? path, int len) : TaskBase
    {
        private const float SliceSeconds = 0.3f;

        private Handler? handler;
        private Action<string, int>? updateAction;
        private Action<ResultCode, string>? finishedAction;
        private ResultCode result = ResultCode.GETDATA_SUCCESS;
        private float currentProgress;

        public string path { get; set; } = path ?? "";

        public int len { get; set; } = len;

        public string errorInfo { get; set; } = "";

        public string textMD5 { get; private set; } = "";

        public ResultCode finishedCode
        {
            get => result;
            set => result = value;
        }

        /// <summary>0..1; each write reports 0..100 to the progress function.</summary>
        public float progress
        {
            get => currentProgress;
            set
            {
                currentProgress = value;
                updateAction?.Invoke(path, (int)(value * 100));
            }
        }

        public void SetCallback(Handler? handler) => this.handler = handler;

        public void SetUpdateAction(Action<string, int>? action) => updateAction = action;

        public void SetFinishedAction(Action<ResultCode, string>? action) => finishedAction = action;

        /// <summary>
        /// The task holds no file bytes; its outcome is the code and textMD5.
        /// </summary>
        public byte[]? GetData() => null;

        public void Start()
        {
            progress = 0;
            errorInfo = "";
            if (UpdaterRoutines.Start(Hash(), "MD5 task") == null) Report();
        }

        private IEnumerator<object?> Hash()
        {
            result = ResultCode.SUCCESS;
            progress = 0;
            var fullPath = UpdaterPaths.Readable(path);
            if (fullPath == null)
            {
                result = ResultCode.SAVEFILE_FAILED;
            }
            else
            {
                var pass = new FileMd5Pass(fullPath);
                using var steps = pass.Run();
                float next = Time.RealTime + SliceSeconds;
                // Each step does a piece of the hashing, and many steps run in one frame: only
                // when the slice has passed does the loop report progress and yield, and the next
                // slice is timed from then.
                while (steps.MoveNext())
                {
                    if (Time.RealTime <= next) continue;
                    progress = pass.Progress;
                    next = Time.RealTime + SliceSeconds;
                    yield return null;
                }
                textMD5 = pass.Md5;
                // An unreadable file shares its code with a path that could not be resolved above.
                if (pass.Failed) result = ResultCode.SAVEFILE_FAILED;
            }
            // Yielding on both branches puts the report in a later step than the first, even for a
            // refused path.
            yield return null;
            progress = 1;
            Report();
        }

        private void Report()
        {
            finishedAction?.Invoke(result, textMD5);
            handler?.Handle(result, this);
        }
    }
}
