public partial class DownLoadHelper
{
    /// <summary>Hands a reply's text to Lua: version lists, file lists, announcements.</summary>
    public sealed class HandlerQueryContent(Action<object?, object?>? callback) : Handler
    {
        public override int Handle(ResultCode rltCode, TaskBase task)
        {
            if (callback != null) callback(rltCode, UpdateFiles.bytes2string(task.GetData()));
            return 0;
        }

        public override int HaldleDirect(byte[]? data, string? error)
        {
            callback?.Invoke(data, error);
            return 0;
        }
    }
}
