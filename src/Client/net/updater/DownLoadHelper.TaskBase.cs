public partial class DownLoadHelper
{
    /// <summary>What the download queue and the result handlers need of every download task.</summary>
    public interface TaskBase
    {
        string path { get; }

        int len { get; }

        ResultCode finishedCode { get; set; }

        void Start();

        byte[]? GetData();

        /// <summary>Called with the task's path and its progress.</summary>
        void SetUpdateAction(Action<string, int>? action);

        /// <summary>Called once at the end with the result code and a text (the MD5 text for the hashing tasks).</summary>
        void SetFinishedAction(Action<ResultCode, string>? action);
    }

    /// <summary>Turns a finished task into one call of a Lua function.</summary>
    public abstract class Handler
    {
        public abstract int Handle(ResultCode rltCode, TaskBase task);

        public abstract int HaldleDirect(byte[]? data, string? error);
    }
}
