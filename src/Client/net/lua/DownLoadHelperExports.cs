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
            .Static<byte[], int, string>("GetMD5", GetMD5)
            .Static<string, string>("GetMD5", GetMD5)
            .Static<string?, string>("GetTextMD5", GetTextMD5)
            .Static<string, string>("GetMD5Large", GetMD5Large)
            .Static<string, string>("GetDocumentPath", GetDocumentPath)
            .Static<string, string>("GetDirectoryName", GetDirectoryName)
            .Static<string, string>("GetFileBase", GetFileBase)
            .Static<string, string>("GetFileName", GetFileName)
            .Static<string, string>("GetFileExt", GetFileExt)
            .Static<string, bool>("IsFileExist", IsFileExist)
            .Static<string, bool>("IsDirExist", IsDirExist)
            .Static<string>("CreateDir", CreateDir)
            .Static<string, bool>("DeleteFile", DeleteFile)
            .Static<string, string, int>("MoveFile", MoveFile)
            .Static<string, string>("DeleteDir", pathBase =>
            {
                DeleteDir(pathBase, out var url);
                return url;
            })
            .Static<string, string>("SaveTextFile", SaveTextFile)
            .Static<byte[]?, string>("bytes2string", bytes2string)
            .Static<string>("OpenURL", OpenURL)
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
            .Static<string?, Action<ResultCode, string>?>("GetStringFromUrl", GetStringFromUrl)
            // The start-up flags, the server addresses and the settings and version files.
            .StaticProperty("IsDownloding", () => IsDownloding, v => IsDownloding = v)
            .StaticProperty("IsMyCityInitFinished", () => IsMyCityInitFinished, v => IsMyCityInitFinished = v)
            .StaticProperty("IsNewInstall", () => IsNewInstall, v => IsNewInstall = v)
            .StaticProperty("IsReloadLuaModule", () => IsReloadLuaModule, v => IsReloadLuaModule = v)
            .StaticProperty("IsUpdatedI18N", () => IsUpdatedI18N, v => IsUpdatedI18N = v)
            .StaticProperty("IsUpdatedManifest", () => IsUpdatedManifest, v => IsUpdatedManifest = v)
            .StaticProperty("IsUpdateServData", () => IsUpdateServData, v => IsUpdateServData = v)
            .StaticProperty("ServerBaseUrl", () => ServerBaseUrl, v => ServerBaseUrl = v)
            .StaticProperty("ServerAnnounceUrl", () => ServerAnnounceUrl)
            .StaticProperty("ServerSelected", () => ServerSelected, v => ServerSelected = v)
            .Static<int, string>("GetServerIP", GetServerIP)
            .Static("GetHostIP", GetHostIP)
            .Static("LoadLocalVersion", LoadLocalVersion)
            .Static<int>("SaveLocalVersion", SaveLocalVersion)
            .Static("LoadGameSetting", LoadGameSetting)
            .Static("SaveGameSetting", SaveGameSetting));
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
