public partial class DownLoadHelper
{
    /// <summary>The first argument of every completion call to Lua.</summary>
    public enum ResultCode
    {
        None = -1,
        GETDATA_FAILED = 0,
        /// <summary>
        /// The plain Task ends with this code, and HandlerUpdate turns it into SUCCESS once the
        /// file is saved or found.
        /// </summary>
        GETDATA_SUCCESS = 1,
        SAVEFILE_FAILED = 2,
        /// <summary>
        /// Either the request hit its size limit or the buffer's length differs from len.
        /// </summary>
        BADFILESIZE_FAILED = 3,
        SUCCESS = 4,
    }

    public sealed class TaskResult(ResultCode resultCode, string resultMsg = "")
    {
        public string resultMsg { get; set; } = resultMsg;

        public ResultCode resultCode { get; set; } = resultCode;
    }
}
