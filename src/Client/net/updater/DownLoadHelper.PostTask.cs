/*
 * Sends a small query by GET, with its payload in the address, and decodes the text that comes
 * back. If the query cannot begin, Start ends the task through Stop, which calls the handler's
 * Handle and the finished function. Once the Query routine runs, it gives the handler's
 * HaldleDirect either the decoded bytes or an error text, with the other argument null.
 */
using Engine;

public partial class DownLoadHelper
{
    /// <summary>
    /// A query whose payload travels URL-safe Base64 in the query string ("pb") and whose reply is one
    /// quoted Base64 text; the decoded reply goes to the handler's <see cref="Handler.HaldleDirect"/>.
    /// </summary>
    public sealed class PostTask(string? url, byte[]? content, int len) : TaskBase
    {
        private const int TimeoutSeconds = 8;

        private readonly List<byte[]> taskData = [];
        private readonly string url = url ?? "";
        private readonly byte[]? postData = content;
        private Handler? handler;
        private Action<ResultCode, string>? finishedAction;
        private TaskResult? result;

        public string path { get; set; } = "";

        public int len { get; set; } = len;

        public bool isDone { get; private set; }

        public ResultCode finishedCode
        {
            // None stands for a task that has no result yet.
            get => result?.resultCode ?? ResultCode.None;
            set
            {
                if (result == null) result = new TaskResult(value);
                else result.resultCode = value;
            }
        }

        public void SetCallback(Handler? handler) => this.handler = handler;

        public void SetUpdateAction(Action<string, int>? action) { }

        public void SetFinishedAction(Action<ResultCode, string>? action) => finishedAction = action;

        public byte[]? GetData() => taskData.SelectMany(part => part).ToArray();

        public void Start()
        {
            if (url.Length == 0)
            {
                Stop(new TaskResult(ResultCode.GETDATA_FAILED));
                return;
            }
            if (UpdaterRoutines.Start(Query(), "query task") == null) Stop(new TaskResult(ResultCode.GETDATA_FAILED));
        }

        public void Stop(TaskResult rlt)
        {
            isDone = true;
            // Stored before the callbacks, so that the handler can read or replace finishedCode.
            result = rlt;
            handler?.Handle(rlt.resultCode, this);
            finishedAction?.Invoke(rlt.resultCode, "");
        }

        /// <summary>The address with the payload: standard Base64 with '+' → '-' and '/' → '_', padding kept.</summary>
        public static string QueryAddress(string url, byte[]? payload) => payload == null
            ? url
            : url + "?pb=" + Convert.ToBase64String(payload).Replace('+', '-').Replace('/', '_');

        private IEnumerator<object?> Query()
        {
            // The bytes FB FF are "+/8=" in standard Base64 and travel as "-_8="; the swap matters
            // because '+' in a query string is commonly read as a space. A null payload leaves the
            // address as it is, while an empty one still adds "?pb=".
            string address = QueryAddress(url, postData);
            // Logged without the query string, which would otherwise put the payload in the log.
            EngineLog.Info(">>>>>>>>>>>>>>>>>>> combinUrl == " + UrlText.WithoutQuery(address));
            var request = WebRequest.GetRemote(address);
            request.TimeoutSeconds = TimeoutSeconds;
            request.Send();
            while (!request.IsDone) yield return null;
            if (request.IsNetworkError || request.IsHttpError)
            {
                handler?.HaldleDirect(null, request.Error ?? "request failed");
                yield break;
            }
            var reply = DecodeReply(request.Text);
            if (reply == null) handler?.HaldleDirect(null, "reply is not a quoted Base64 text");
            else handler?.HaldleDirect(reply, null);
        }

        private static byte[]? DecodeReply(string? text)
        {
            // Anything shorter than two characters cannot hold both quotes, and the slice below
            // would throw on it.
            if (text == null || text.Length < 2) return null;
            try
            {
                // The first and last characters are dropped without a look at what they are:
                // "AQI=" in its quotes gives the bytes 1 and 2. Two quotes alone give an empty
                // array, which counts as a reply and not as an error.
                return Convert.FromBase64String(text[1..^1]);
            }
            catch (FormatException)
            {
                return null;
            }
        }
    }
}
