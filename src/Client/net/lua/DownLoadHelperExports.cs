using Engine.Lua;
using static DownLoadHelper;

/// <summary>What Lua reaches of the updater toolkit.</summary>
internal static class DownLoadHelperExports
{
    public static void Register()
    {
        LuaExports.RegisterDelegate<Action<string, int>>(f => f.Invoke);
        LuaExports.RegisterDelegate<Action<ResultCode, string>>(f => f.Invoke);
        LuaExports.RegisterDelegate<Action<object?, object?>>(f => f.Invoke);
        LuaExports.RegisterEnum<ResultCode>("DownLoadHelper.ResultCode");
        RegisterTasks();
        LuaExports.Register<HandlerQueryContent>("DownLoadHelper.HandlerQueryContent", t => t
            .Static<Action<object?, object?>?, HandlerQueryContent>("New", callback => new HandlerQueryContent(callback)));
        LuaExports.Register<HandlerVersionList>("DownLoadHelper.HandlerVersionList", t => t
            .Static<Action<object?, object?>?, HandlerVersionList>("New", callback => new HandlerVersionList(callback)));
        LuaExports.Register<HandlerUpdate>("DownLoadHelper.HandlerUpdate", t => t
            .Static<Action<ResultCode, string>?, HandlerUpdate>("New", callback => new HandlerUpdate(callback)));
        LuaExports.Register<DownLoadHelper>("DownLoadHelper", t => t
            .Static<byte[], int, string>("GetMD5", Md5Digests.GetMD5)
            .Static<string, string>("GetMD5", Md5Digests.GetMD5)
            .Static<string?, string>("GetTextMD5", Md5Digests.GetTextMD5)
            .Static<string, string>("GetMD5Large", Md5Digests.GetMD5Large)
            .Static<string, string>("GetDocumentPath", UpdateFiles.GetDocumentPath)
            .Static<string, string>("GetDirectoryName", UpdateFiles.GetDirectoryName)
            .Static<string, string>("GetFileBase", UpdateFiles.GetFileBase)
            .Static<string, string>("GetFileName", UpdateFiles.GetFileName)
            .Static<string, string>("GetFileExt", UpdateFiles.GetFileExt)
            .Static<string, bool>("IsFileExist", UpdateFiles.IsFileExist)
            .Static<string, bool>("IsDirExist", UpdateFiles.IsDirExist)
            .Static<string>("CreateDir", UpdateFiles.CreateDir)
            .Static<string, bool>("DeleteFile", UpdateFiles.DeleteFile)
            .Static<string, string, int>("MoveFile", UpdateFiles.MoveFile)
            .Static<string, string>("DeleteDir", pathBase =>
            {
                UpdateFiles.DeleteDir(pathBase, out var url);
                return url;
            })
            .Static<string, string>("SaveTextFile", UpdateFiles.SaveTextFile)
            .Static<byte[]?, string>("bytes2string", UpdateFiles.bytes2string)
            .Static<string>("OpenURL", UpdateFiles.OpenURL)
            .Static<List<string>, Action<int, int>?, Action<long, long>?>("StartUnpack", StartUnpack)
            .Static("StopUnpack", StopUnpack)
            // The download queue.
            .Static<int>("SetMaxDownloadTaskNum", SetMaxDownloadTaskNum)
            .Static<TaskBase?>("AddTask", AddTask)
            .Static<List<TaskBase>?>("AddTaskList", AddTaskList)
            .Static("Start", Start)
            .Static("Stop", Stop)
            .Static<TaskBase?, Action<string, int>?>("SetTaskUpdateFunc", SetTaskUpdateFunc)
            .Static<TaskBase?, Action<ResultCode, string>?>("SetTaskFinshedFunc", SetTaskFinshedFunc)
            .Static<string?, Action<ResultCode, string>?>("GetStringFromUrl", UrlTextFetch.GetStringFromUrl)
            // The start-up flags, the server addresses and the settings and version files.
            .StaticProperty("IsDownloding", () => UpdateFlags.IsDownloding, v => UpdateFlags.IsDownloding = v)
            .StaticProperty("IsMyCityInitFinished", () => UpdateFlags.IsMyCityInitFinished, v => UpdateFlags.IsMyCityInitFinished = v)
            .StaticProperty("IsNewInstall", () => UpdateFlags.IsNewInstall, v => UpdateFlags.IsNewInstall = v)
            .StaticProperty("IsReloadLuaModule", () => UpdateFlags.IsReloadLuaModule, v => UpdateFlags.IsReloadLuaModule = v)
            .StaticProperty("IsUpdatedI18N", () => UpdateFlags.IsUpdatedI18N, v => UpdateFlags.IsUpdatedI18N = v)
            .StaticProperty("IsUpdatedManifest", () => UpdateFlags.IsUpdatedManifest, v => UpdateFlags.IsUpdatedManifest = v)
            .StaticProperty("IsUpdateServData", () => UpdateFlags.IsUpdateServData, v => UpdateFlags.IsUpdateServData = v)
            .StaticProperty("ServerBaseUrl", () => UpdateFlags.ServerBaseUrl, v => UpdateFlags.ServerBaseUrl = v)
            .StaticProperty("ServerAnnounceUrl", () => UpdateServerChoice.ServerAnnounceUrl)
            .StaticProperty("ServerSelected", () => UpdateServerChoice.ServerSelected, v => UpdateServerChoice.ServerSelected = v)
            .Static<int, string>("GetServerIP", UpdateServerChoice.GetServerIP)
            .Static("GetHostIP", UpdateServerChoice.GetHostIP)
            .Static("LoadLocalVersion", LocalDataFiles.LoadLocalVersion)
            .Static<int>("SaveLocalVersion", LocalDataFiles.SaveLocalVersion)
            .Static("LoadGameSetting", LocalDataFiles.LoadGameSetting)
            .Static("SaveGameSetting", LocalDataFiles.SaveGameSetting));
    }

    private static void RegisterTasks()
    {
        LuaExports.Register<DownLoadHelper.Task>("DownLoadHelper.Task", t => Common(t
            .Static<string?, string?, int, DownLoadHelper.Task>("New", (url, path, len) => new DownLoadHelper.Task(url, path, len))
            .Method<Handler?>("SetCallback", (task, handler) => task.SetCallback(handler))
            .Method<ResultCode>("Stop", (task, code) => task.Stop(code))
            .Method("Kill", task => task.Kill())
            .Property("IsFinshed", task => task.IsFinshed)
            .Property("md5", task => task.md5, (task, v) => task.md5 = v ?? "")));
        LuaExports.Register<LargeTask>("DownLoadHelper.LargeTask", t => Common(t
            .Static<string?, string?, int, LargeTask>("New", (url, path, len) => new LargeTask(url, path, len))
            .Method<Handler?>("SetCallback", (task, handler) => task.SetCallback(handler))
            .Property("progress", task => task.progress, (task, v) => task.progress = v)
            .Property("errorInfo", task => task.errorInfo, (task, v) => task.errorInfo = v ?? "")
            .Property("textMD5", task => task.textMD5)
            .Property("md5", task => task.md5, (task, v) => task.md5 = v ?? "")));
        LuaExports.Register<LargeMD5Task>("DownLoadHelper.LargeMD5Task", t => Common(t
            .Static<string?, int, LargeMD5Task>("New", (path, len) => new LargeMD5Task(path, len))
            .Method<Handler?>("SetCallback", (task, handler) => task.SetCallback(handler))
            .Property("progress", task => task.progress, (task, v) => task.progress = v)
            .Property("errorInfo", task => task.errorInfo, (task, v) => task.errorInfo = v ?? "")
            .Property("textMD5", task => task.textMD5)));
        LuaExports.Register<PostTask>("DownLoadHelper.PostTask", t => Common(t
            .Static<string?, byte[]?, int, PostTask>("New", (url, content, len) => new PostTask(url, content, len))
            .Method<Handler?>("SetCallback", (task, handler) => task.SetCallback(handler))
            .Method<ResultCode>("Stop", (task, code) => task.Stop(new TaskResult(code)))
            .Property("isDone", task => task.isDone)));
    }

    // The members every task kind shares through its task interface.
    private static LuaTypeBuilder<T> Common<T>(LuaTypeBuilder<T> t) where T : TaskBase => t
        .Property("path", task => task.path)
        .Property("len", task => task.len)
        .Property("finishedCode", task => task.finishedCode, (task, v) => task.finishedCode = v)
        .Method("Start", task => task.Start())
        .Method("GetData", task => task.GetData())
        .Method<Action<string, int>?>("SetUpdateAction", (task, f) => task.SetUpdateAction(f))
        .Method<Action<ResultCode, string>?>("SetFinishedAction", (task, f) => task.SetFinishedAction(f));
}
