/*
 * Turns the end of a download into a result code and an MD5 text for Lua. A successful fetch is
 * either saved from memory or, when the task holds no bytes, looked up on disk; both helpers lower
 * the task's finishedCode themselves when they fail, and the callback gets whatever code stands
 * there at the end.
 */
using Engine;

public partial class DownLoadHelper
{
    /// <summary>Saves or checks a downloaded file and hands Lua the result code with the file's MD5 text.</summary>
    public sealed class HandlerUpdate(Action<ResultCode, string>? callback) : Handler
    {
        public override int Handle(ResultCode rltCode, TaskBase task)
        {
            var md5 = "";
            if (rltCode == ResultCode.GETDATA_SUCCESS)
            {
                // Set before the helpers run, because they only overwrite it on failure.
                task.finishedCode = ResultCode.SUCCESS;
                var buffer = task.GetData();
                if (buffer == null) md5 = CheckWrittenFile(task);
                else if (buffer.Length == task.len) md5 = Save(task, buffer);
                else task.finishedCode = ResultCode.BADFILESIZE_FAILED;
            }
            else
            {
                // Other codes pass through with an empty text, including the SUCCESS that
                // LargeTask and LargeMD5Task report.
                task.finishedCode = rltCode;
            }
            callback?.Invoke(task.finishedCode, md5);
            return 0;
        }

        public override int HaldleDirect(byte[]? data, string? error) => 0;

        private static string Save(TaskBase task, byte[] buffer)
        {
            try
            {
                // A refused path is thrown as an IOException so that it ends in the same catch as
                // a failed write.
                var target = DownloadTarget.For(task.path) ?? throw new IOException("the path is outside the data folder");
                target.Write(buffer);
                return Md5Digests.GetMD5(buffer, 0);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                EngineLog.Warning($"Dnfile {task.path} failed, {e.Message}");
                task.finishedCode = ResultCode.SAVEFILE_FAILED;
                return "";
            }
        }

        private static string CheckWrittenFile(TaskBase task)
        {
            var fullPath = UpdaterPaths.Writable(task.path);
            if (fullPath != null && File.Exists(fullPath)) return Md5Digests.GetMD5(fullPath);
            task.finishedCode = ResultCode.SAVEFILE_FAILED;
            return "";
        }
    }
}
