/*
 * Publishes the updater to Lua: callback forms first, then the result codes, the task kinds, the
 * handlers and the static toolkit. A script makes a task with New, gives it a handler through
 * SetCallback, and passes it to AddTask or calls its own Start. The static part gathers methods of
 * several C# classes, such as Md5Digests, UpdateFiles and UpdateFlags, under the one Lua name
 * DownLoadHelper. The names given as text are what scripts call, so a C# member can be renamed
 * without touching scripts as long as its text stays the same.
 */
using Engine.Lua;
using static DownLoadHelper;

/// <summary>What Lua reaches of the updater toolkit.</summary>
internal static class DownLoadHelperExports
{
    /// <summary>
    /// Has no guard against a second run; EnsureRegistered calls it once under its lock. That
    /// caller also registers Action&lt;int, int&gt; and Action&lt;long, long&gt; beforehand, which
    /// StartUnpack takes and this method does not register.
    /// </summary>
    public static void Register()
    {
        // Binds f.Invoke as the delegate, so a C# call reaches the script's function. This form
        // serves the progress callbacks of SetTaskUpdateFunc and SetUpdateAction.
        LuaExports.RegisterDelegate<Action<string, int>>(f => f.Invoke);
        // Shared by the finished callbacks, GetStringFromUrl and HandlerUpdate; the text is a
        // message, a fetched reply or an MD5, depending on which of them calls.
        LuaExports.RegisterDelegate<Action<ResultCode, string>>(f => f.Invoke);
        // Both arguments are typed object, so HandlerQueryContent and HandlerVersionList share one
        // form for their task and text.
        LuaExports.RegisterDelegate<Action<object?, object?>>(f => f.Invoke);
        // The list of names in the description is written by hand, so a change to the enum's
        // members has to be repeated there.
        LuaExports.RegisterEnum<ResultCode>("DownLoadHelper.ResultCode", "How a download, query or unpack ended: None, GETDATA_FAILED, GETDATA_SUCCESS, SAVEFILE_FAILED, BADFILESIZE_FAILED, SUCCESS.");
        RegisterTasks();
        // New only builds the handler; it takes effect once a task's SetCallback receives it. The
        // callback may be nil.
        LuaExports.Register<HandlerQueryContent>("DownLoadHelper.HandlerQueryContent", "A task handler that hands a reply's text to Lua (file lists, announcements).", t => t
            .Static<Action<object?, object?>?, HandlerQueryContent>("New", callback => new HandlerQueryContent(callback), "A handler calling callback(task, text) with the reply's text."));
        // Takes the same callback form as HandlerQueryContent, but a script must expect "" here
        // for a refused list as well as for a failed request.
        LuaExports.Register<HandlerVersionList>("DownLoadHelper.HandlerVersionList", "A task handler for the update server's version list: hands it over only once its signature is accepted.", t => t
            .Static<Action<object?, object?>?, HandlerVersionList>("New", callback => new HandlerVersionList(callback), "A handler calling callback(task, text) with an accepted list; a refused one arrives as a failed request with \"\"."));
        // Passes a code and an MD5, where the two handlers above pass a task and a text, so their
        // callbacks cannot be swapped.
        LuaExports.Register<HandlerUpdate>("DownLoadHelper.HandlerUpdate", "A task handler that saves or checks a downloaded file.", t => t
            .Static<Action<ResultCode, string>?, HandlerUpdate>("New", callback => new HandlerUpdate(callback), "A handler calling callback(code, md5) with the ResultCode and the file's MD5 text."));
        // The type arguments pick the C# overload: GetMD5 appears twice under one Lua name, for
        // bytes with a start index and for a path. The flags and addresses are lambdas that go
        // through UpdateFlags and UpdateServerChoice at each access, so scripts see the current
        // value and not one captured at registration. ServerAnnounceUrl has no setter, which makes
        // it read-only for Lua. ServerSelected reads -1 without a game root, and writing -1
        // changes nothing. StartUnpack takes the list, then the Action<int, int>, then the
        // Action<long, long>.
        LuaExports.Register<DownLoadHelper>("DownLoadHelper", "The updater's toolkit: MD5 digests, file operations confined to the data folders, unpacking, the download queue, the start-up flags and the version and settings files.", t => t
            .Static<byte[], int, string>("GetMD5", Md5Digests.GetMD5, "The MD5 text (lower-case hex) of the bytes from start on.")
            .Static<string, string>("GetMD5", Md5Digests.GetMD5, "The MD5 text of the file at path; \"\" when it does not exist.")
            .Static<string?, string>("GetTextMD5", Md5Digests.GetTextMD5, "The MD5 text of the text's UTF-8 bytes; nil counts as \"\".")
            .Static<string, string>("GetMD5Large", Md5Digests.GetMD5Large, "The MD5 text of a large file, read in blocks; \"\" when it does not exist.")
            .Static<string, string>("GetDocumentPath", UpdateFiles.GetDocumentPath, "The persistent data folder joined with path; \"\" for a path that leaves it.")
            .Static<string, string>("GetDirectoryName", UpdateFiles.GetDirectoryName, "The folder part of path.")
            .Static<string, string>("GetFileBase", UpdateFiles.GetFileBase, "The file name of path without its extension.")
            .Static<string, string>("GetFileName", UpdateFiles.GetFileName, "The file name of path.")
            .Static<string, string>("GetFileExt", UpdateFiles.GetFileExt, "The extension of path with its dot (\"\" for none).")
            .Static<string, bool>("IsFileExist", UpdateFiles.IsFileExist, "Whether the file exists in the data folders.")
            .Static<string, bool>("IsDirExist", UpdateFiles.IsDirExist, "Whether the folder exists in the data folders.")
            .Static<string>("CreateDir", UpdateFiles.CreateDir, "Creates the folder (and its parents) in the persistent folder.")
            .Static<string, bool>("DeleteFile", UpdateFiles.DeleteFile, "Deletes the file in the persistent folder; false when it could not.")
            .Static<string, string, int>("MoveFile", UpdateFiles.MoveFile, "Moves a file inside the persistent folder, replacing the target: 0 on success, 1 on failure.")
            .Static<string, string>("DeleteDir", pathBase =>
            {
                // DeleteDir hands back the path through an out parameter, which Func delegates
                // cannot carry, so the lambda turns it into the return value.
                UpdateFiles.DeleteDir(pathBase, out var url);
                return url;
            }, "Deletes a folder under the persistent folder (never that folder itself); returns the path it removed.")
            .Static<string, string>("SaveTextFile", UpdateFiles.SaveTextFile, "Writes text as UTF-8 to the file verfile, replacing it only once the new content is complete.")
            .Static<byte[]?, string>("bytes2string", UpdateFiles.bytes2string, "The bytes read as UTF-8; \"\" for nil.")
            .Static<string>("OpenURL", UpdateFiles.OpenURL, "Opens url in the system browser.")
            .Static<List<string>, Action<int, int>?, Action<long, long>?>("StartUnpack", StartUnpack, "Unpacks the archives of the list in order into the data folder, calling updateAction(done, total) in bytes and endAction(index, code) per archive.")
            .Static("StopUnpack", StopUnpack, "Stops unpacking after the current archive.")
            // The download queue.
            .Static<int>("SetMaxDownloadTaskNum", SetMaxDownloadTaskNum, "How many downloads run at once (1..256).")
            .Static<TaskBase?>("AddTask", AddTask, "Queues a task; it runs after Start.")
            .Static<List<TaskBase>?>("AddTaskList", AddTaskList, "Queues the tasks in order.")
            .Static("Start", Start, "Runs the queued tasks, up to the maximum at once.")
            .Static("Stop", Stop, "Stops the queue; running tasks are stopped.")
            .Static<TaskBase?, Action<string, int>?>("SetTaskUpdateFunc", SetTaskUpdateFunc, "Calls func(path, bytes) as the task downloads.")
            .Static<TaskBase?, Action<ResultCode, string>?>("SetTaskFinshedFunc", SetTaskFinshedFunc, "Calls func(code, message) when the task ends.")
            .Static<string?, Action<ResultCode, string>?>("GetStringFromUrl", UrlTextFetch.GetStringFromUrl, "Fetches one text within a time-out and calls func(GETDATA_SUCCESS, text), or func(GETDATA_FAILED, \"\").")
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
            .Static<int, string>("GetServerIP", UpdateServerChoice.GetServerIP, "The address of the game server at index; \"unkown\" without a game root.")
            .Static("GetHostIP", UpdateServerChoice.GetHostIP, "The device's last IPv4 address; \"\" when it has none.")
            .Static("LoadLocalVersion", LocalDataFiles.LoadLocalVersion, "Reads the local version file and the build version and sets the version globals.")
            .Static<int>("SaveLocalVersion", LocalDataFiles.SaveLocalVersion, "Writes the local version file with version, then the user settings.")
            .Static("LoadGameSetting", LocalDataFiles.LoadGameSetting, "Reads and applies the user settings file; a missing or broken file applies the defaults.")
            .Static("SaveGameSetting", LocalDataFiles.SaveGameSetting, "Writes the user settings file, leaving out values equal to their defaults."));
    }

    /// <summary>
    /// Each lambda adds the members of its own task kind and passes the builder to Common, which
    /// adds those reached through TaskBase. A member for all kinds belongs in Common; one that
    /// needs the concrete type belongs in that kind's chain. The own members are added first,
    /// because the argument of Common is evaluated before its body runs.
    /// </summary>
    private static void RegisterTasks()
    {
        // The type is written in full because a bare Task could also mean the one in
        // System.Threading.Tasks where that namespace is imported. Setting md5 to nil stores "",
        // so nil turns the check off and no null reaches the task.
        LuaExports.Register<DownLoadHelper.Task>("DownLoadHelper.Task", "A download of one file into memory, then saved by its handler.", t => Common(t
            .Static<string?, string?, int, DownLoadHelper.Task>("New", (url, path, len) => new DownLoadHelper.Task(url, path, len), "A task fetching url for path, expecting len bytes (0: any).")
            .Method<Handler?>("SetCallback", (task, handler) => task.SetCallback(handler), "Sets the handler the task's result goes to (a Handler... object); nil for none.")
            .Method<ResultCode>("Stop", (task, code) => task.Stop(code), "Stops the task with the code.")
            .Method("Kill", task => task.Kill(), "Stops the task without a result.")
            .Property("IsFinshed", task => task.IsFinshed, "Whether the task ended.")
            .Property("md5", task => task.md5, (task, v) => task.md5 = v ?? "", "The MD5 text the file must have; \"\" checks nothing.")));
        // A script sets md5 to the digest it expects, while textMD5, read-only here, is the one
        // computed over the file. For example, md5 = nil is stored as "", which lets any digest
        // pass. The setter of errorInfo maps nil to "" in the same way, so empty text and not null
        // stands for no error.
        LuaExports.Register<LargeTask>("DownLoadHelper.LargeTask", "A download straight into a file followed by an MD5 pass over it; the file reaches its target only after the pass.", t => Common(t
            .Static<string?, string?, int, LargeTask>("New", (url, path, len) => new LargeTask(url, path, len), "A task fetching url straight into the file path, expecting len bytes (0: any).")
            .Method<Handler?>("SetCallback", (task, handler) => task.SetCallback(handler), "Sets the handler the task's result goes to (a Handler... object); nil for none.")
            .Property("progress", task => task.progress, (task, v) => task.progress = v, "Bytes done so far.")
            .Property("errorInfo", task => task.errorInfo, (task, v) => task.errorInfo = v ?? "", "What went wrong, \"\" when nothing did.")
            .Property("textMD5", task => task.textMD5, "The MD5 text computed over the file.")
            .Property("md5", task => task.md5, (task, v) => task.md5 = v ?? "", "The MD5 text the file must have before it replaces the target; \"\" checks nothing.")));
        // New takes no address, since the file is already on disk. This kind exports no md5 to
        // set, so a script that wants a comparison makes it with textMD5 after the pass.
        LuaExports.Register<LargeMD5Task>("DownLoadHelper.LargeMD5Task", "Only the MD5 pass over an existing file, about 0.3 s of hashing a frame.", t => Common(t
            .Static<string?, int, LargeMD5Task>("New", (path, len) => new LargeMD5Task(path, len), "A task hashing the existing file path of len bytes.")
            .Method<Handler?>("SetCallback", (task, handler) => task.SetCallback(handler), "Sets the handler the task's result goes to (a Handler... object); nil for none.")
            .Property("progress", task => task.progress, (task, v) => task.progress = v, "Bytes done so far.")
            .Property("errorInfo", task => task.errorInfo, (task, v) => task.errorInfo = v ?? "", "What went wrong, \"\" when nothing did.")
            .Property("textMD5", task => task.textMD5, "The MD5 text computed over the file.")));
        // Stop wraps the code in a TaskResult, which this kind's Stop takes where
        // DownLoadHelper.Task takes the bare code; Lua passes just a code to both. The end shows
        // in isDone here and in IsFinshed there, while finishedCode from Common works for both.
        LuaExports.Register<PostTask>("DownLoadHelper.PostTask", "A query whose payload travels URL-safe Base64 and whose reply is one quoted Base64 text, decoded for its handler.", t => Common(t
            .Static<string?, byte[]?, int, PostTask>("New", (url, content, len) => new PostTask(url, content, len), "A query to url carrying content (URL-safe Base64 in the query string), reply of about len bytes.")
            .Method<Handler?>("SetCallback", (task, handler) => task.SetCallback(handler), "Sets the handler the task's result goes to (a Handler... object); nil for none.")
            .Method<ResultCode>("Stop", (task, code) => task.Stop(new TaskResult(code)), "Stops the query with the code.")
            .Property("isDone", task => task.isDone, "Whether the query ended.")));
    }

    // The members every task kind shares through its task interface.
    private static LuaTypeBuilder<T> Common<T>(LuaTypeBuilder<T> t) where T : TaskBase => t
        .Property("path", task => task.path, "The file the task is for.")
        .Property("len", task => task.len, "The expected size in bytes (0: any).")
        .Property("finishedCode", task => task.finishedCode, (task, v) => task.finishedCode = v, "The ResultCode it ended with (None while running).")
        .Method("Start", task => task.Start(), "Starts the task by itself, outside the queue.")
        .Method("GetData", task => task.GetData(), "The downloaded bytes as a string, nil before the end.")
        .Method<Action<string, int>?>("SetUpdateAction", (task, callback) => task.SetUpdateAction(callback), "Calls callback(path, bytes) as the task progresses.")
        .Method<Action<ResultCode, string>?>("SetFinishedAction", (task, callback) => task.SetFinishedAction(callback), "Calls callback(code, message) when the task ends.");
}
