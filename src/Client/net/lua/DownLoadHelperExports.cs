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
        LuaExports.RegisterEnum<ResultCode>("DownLoadHelper.ResultCode", "How a download, query or unpack ended: None, GETDATA_FAILED, GETDATA_SUCCESS, SAVEFILE_FAILED, BADFILESIZE_FAILED, SUCCESS.");
        RegisterTasks();
        LuaExports.Register<HandlerQueryContent>("DownLoadHelper.HandlerQueryContent", "A task handler that hands a reply's text to Lua (file lists, announcements).", t => t
            .Static<Action<object?, object?>?, HandlerQueryContent>("New", callback => new HandlerQueryContent(callback)));
        LuaExports.Register<HandlerVersionList>("DownLoadHelper.HandlerVersionList", "A task handler for the update server's version list: hands it over only once its signature is accepted.", t => t
            .Static<Action<object?, object?>?, HandlerVersionList>("New", callback => new HandlerVersionList(callback)));
        LuaExports.Register<HandlerUpdate>("DownLoadHelper.HandlerUpdate", "A task handler that saves or checks a downloaded file.", t => t
            .Static<Action<ResultCode, string>?, HandlerUpdate>("New", callback => new HandlerUpdate(callback)));
        LuaExports.Register<DownLoadHelper>("DownLoadHelper", "The updater's toolkit: MD5 digests, file operations confined to the data folders, unpacking, the download queue, the start-up flags and the version and settings files.", t => t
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
            .Static("StopUnpack", StopUnpack, "Stops unpacking after the current archive.")
            // The download queue.
            .Static<int>("SetMaxDownloadTaskNum", SetMaxDownloadTaskNum)
            .Static<TaskBase?>("AddTask", AddTask)
            .Static<List<TaskBase>?>("AddTaskList", AddTaskList)
            .Static("Start", Start, "Runs the queued tasks, up to the maximum at once.")
            .Static("Stop", Stop, "Stops the queue; running tasks are stopped.")
            .Static<TaskBase?, Action<string, int>?>("SetTaskUpdateFunc", SetTaskUpdateFunc)
            .Static<TaskBase?, Action<ResultCode, string>?>("SetTaskFinshedFunc", SetTaskFinshedFunc)
            .Static<string?, Action<ResultCode, string>?>("GetStringFromUrl", UrlTextFetch.GetStringFromUrl)
            // The start-up flags, the server addresses and the settings and version files.
            .StaticProperty("IsDownloding", () => UpdateFlags.IsDownloding, v => UpdateFlags.IsDownloding = v, "Whether the update path is downloading.")
            .StaticProperty("IsMyCityInitFinished", () => UpdateFlags.IsMyCityInitFinished, v => UpdateFlags.IsMyCityInitFinished = v, "Whether the city finished its first set-up.")
            .StaticProperty("IsNewInstall", () => UpdateFlags.IsNewInstall, v => UpdateFlags.IsNewInstall = v, "Whether this is the first start after installing.")
            .StaticProperty("IsReloadLuaModule", () => UpdateFlags.IsReloadLuaModule, v => UpdateFlags.IsReloadLuaModule = v, "Whether the scripts must be reloaded after the update.")
            .StaticProperty("IsUpdatedI18N", () => UpdateFlags.IsUpdatedI18N, v => UpdateFlags.IsUpdatedI18N = v, "Whether the update brought new translated strings.")
            .StaticProperty("IsUpdatedManifest", () => UpdateFlags.IsUpdatedManifest, v => UpdateFlags.IsUpdatedManifest = v, "Whether the update brought a new bundle manifest.")
            .StaticProperty("IsUpdateServData", () => UpdateFlags.IsUpdateServData, v => UpdateFlags.IsUpdateServData = v, "Whether the server data must be fetched again.")
            .StaticProperty("ServerBaseUrl", () => UpdateFlags.ServerBaseUrl, v => UpdateFlags.ServerBaseUrl = v, "The update server's base address.")
            .StaticProperty("ServerAnnounceUrl", () => UpdateServerChoice.ServerAnnounceUrl, "The address of the announcement page (\"\" when there is no game root).")
            .StaticProperty("ServerSelected", () => UpdateServerChoice.ServerSelected, v => UpdateServerChoice.ServerSelected = v, "The index of the chosen game server.")
            .Static<int, string>("GetServerIP", UpdateServerChoice.GetServerIP)
            .Static("GetHostIP", UpdateServerChoice.GetHostIP, "The device's last IPv4 address; \"\" when it has none.")
            .Static("LoadLocalVersion", LocalDataFiles.LoadLocalVersion, "Reads the local version file and the build version and sets the version globals.")
            .Static<int>("SaveLocalVersion", LocalDataFiles.SaveLocalVersion)
            .Static("LoadGameSetting", LocalDataFiles.LoadGameSetting, "Reads and applies the user settings file; a missing or broken file applies the defaults.")
            .Static("SaveGameSetting", LocalDataFiles.SaveGameSetting, "Writes the user settings file, leaving out values equal to their defaults."));
    }

    private static void RegisterTasks()
    {
        LuaExports.Register<DownLoadHelper.Task>("DownLoadHelper.Task", "A download of one file into memory, then saved by its handler.", t => Common(t
            .Static<string?, string?, int, DownLoadHelper.Task>("New", (url, path, len) => new DownLoadHelper.Task(url, path, len))
            .Method<Handler?>("SetCallback", (task, handler) => task.SetCallback(handler))
            .Method<ResultCode>("Stop", (task, code) => task.Stop(code))
            .Method("Kill", task => task.Kill(), "Stops the task without a result.")
            .Property("IsFinshed", task => task.IsFinshed, "Whether the task ended.")
            .Property("md5", task => task.md5, (task, v) => task.md5 = v ?? "", "The MD5 text the file must have; \"\" checks nothing.")));
        LuaExports.Register<LargeTask>("DownLoadHelper.LargeTask", "A download straight into a file followed by an MD5 pass over it; the file reaches its target only after the pass.", t => Common(t
            .Static<string?, string?, int, LargeTask>("New", (url, path, len) => new LargeTask(url, path, len))
            .Method<Handler?>("SetCallback", (task, handler) => task.SetCallback(handler))
            .Property("progress", task => task.progress, (task, v) => task.progress = v, "Bytes done so far.")
            .Property("errorInfo", task => task.errorInfo, (task, v) => task.errorInfo = v ?? "", "What went wrong, \"\" when nothing did.")
            .Property("textMD5", task => task.textMD5, "The MD5 text computed over the file.")
            .Property("md5", task => task.md5, (task, v) => task.md5 = v ?? "", "The MD5 text the file must have before it replaces the target; \"\" checks nothing.")));
        LuaExports.Register<LargeMD5Task>("DownLoadHelper.LargeMD5Task", "Only the MD5 pass over an existing file, about 0.3 s of hashing a frame.", t => Common(t
            .Static<string?, int, LargeMD5Task>("New", (path, len) => new LargeMD5Task(path, len))
            .Method<Handler?>("SetCallback", (task, handler) => task.SetCallback(handler))
            .Property("progress", task => task.progress, (task, v) => task.progress = v, "Bytes done so far.")
            .Property("errorInfo", task => task.errorInfo, (task, v) => task.errorInfo = v ?? "", "What went wrong, \"\" when nothing did.")
            .Property("textMD5", task => task.textMD5, "The MD5 text computed over the file.")));
        LuaExports.Register<PostTask>("DownLoadHelper.PostTask", "A query whose payload travels URL-safe Base64 and whose reply is one quoted Base64 text, decoded for its handler.", t => Common(t
            .Static<string?, byte[]?, int, PostTask>("New", (url, content, len) => new PostTask(url, content, len))
            .Method<Handler?>("SetCallback", (task, handler) => task.SetCallback(handler))
            .Method<ResultCode>("Stop", (task, code) => task.Stop(new TaskResult(code)))
            .Property("isDone", task => task.isDone, "Whether the query ended.")));
    }

    // The members every task kind shares through its task interface.
    private static LuaTypeBuilder<T> Common<T>(LuaTypeBuilder<T> t) where T : TaskBase => t
        .Property("path", task => task.path, "The file the task is for.")
        .Property("len", task => task.len, "The expected size in bytes (0: any).")
        .Property("finishedCode", task => task.finishedCode, (task, v) => task.finishedCode = v, "The ResultCode it ended with (None while running).")
        .Method("Start", task => task.Start(), "Starts the task by itself, outside the queue.")
        .Method("GetData", task => task.GetData(), "The downloaded bytes as a string, nil before the end.")
        .Method<Action<string, int>?>("SetUpdateAction", (task, f) => task.SetUpdateAction(f))
        .Method<Action<ResultCode, string>?>("SetFinishedAction", (task, f) => task.SetFinishedAction(f));
}
