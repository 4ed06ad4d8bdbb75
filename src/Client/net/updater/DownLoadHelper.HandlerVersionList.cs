public partial class DownLoadHelper
{
    /// <summary>
    /// Hands the update server's version list to Lua once <see cref="UpdateSignature"/> accepts it; a list it
    /// refuses reaches Lua as a failed request (GETDATA_FAILED and the empty text).
    /// </summary>
    public sealed class HandlerVersionList(Action<object?, object?>? callback) : Handler
    {
        public override int Handle(ResultCode rltCode, TaskBase task)
        {
            if (callback == null) return 0;
            if (rltCode != ResultCode.GETDATA_SUCCESS)
            {
                callback(rltCode, UpdateFiles.bytes2string(task.GetData()));
                return 0;
            }
            var list = UpdateSignature.Authenticate(task.GetData() ?? []);
            if (list == null) callback(ResultCode.GETDATA_FAILED, "");
            else callback(rltCode, UpdateFiles.bytes2string(list));
            return 0;
        }

        public override int HaldleDirect(byte[]? data, string? error) => 0;
    }
}
