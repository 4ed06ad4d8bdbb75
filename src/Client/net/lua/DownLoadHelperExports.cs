using Engine.Lua;

/// <summary>What Lua reaches of the updater toolkit.</summary>
internal static class DownLoadHelperExports
{
    public static void Register() =>
        LuaExports.Register<DownLoadHelper>("DownLoadHelper", t => t
            .Static<byte[], int, string>("GetMD5", DownLoadHelper.GetMD5)
            .Static<string, string>("GetMD5", DownLoadHelper.GetMD5)
            .Static<string?, string>("GetTextMD5", DownLoadHelper.GetTextMD5)
            .Static<string, string>("GetMD5Large", DownLoadHelper.GetMD5Large)
            .Static<string, string>("GetDocumentPath", DownLoadHelper.GetDocumentPath)
            .Static<string, string>("GetDirectoryName", DownLoadHelper.GetDirectoryName)
            .Static<string, string>("GetFileBase", DownLoadHelper.GetFileBase)
            .Static<string, string>("GetFileName", DownLoadHelper.GetFileName)
            .Static<string, string>("GetFileExt", DownLoadHelper.GetFileExt)
            .Static<string, bool>("IsFileExist", DownLoadHelper.IsFileExist)
            .Static<string, bool>("IsDirExist", DownLoadHelper.IsDirExist)
            .Static<string>("CreateDir", DownLoadHelper.CreateDir)
            .Static<string, bool>("DeleteFile", DownLoadHelper.DeleteFile)
            .Static<string, string, int>("MoveFile", DownLoadHelper.MoveFile)
            .Static<string, string>("DeleteDir", pathBase =>
            {
                DownLoadHelper.DeleteDir(pathBase, out var url);
                return url;
            })
            .Static<string, string>("SaveTextFile", DownLoadHelper.SaveTextFile)
            .Static<byte[]?, string>("bytes2string", DownLoadHelper.bytes2string)
            .Static<string>("OpenURL", DownLoadHelper.OpenURL)
            .Static<List<string>, Action<int, int>?, Action<long, long>?>("StartUnpack", DownLoadHelper.StartUnpack)
            .Static("StopUnpack", DownLoadHelper.StopUnpack)
            // The start-up flags and the settings and version files.
            .StaticProperty("IsDownloding", () => DownLoadHelper.IsDownloding, v => DownLoadHelper.IsDownloding = v)
            .StaticProperty("IsMyCityInitFinished", () => DownLoadHelper.IsMyCityInitFinished, v => DownLoadHelper.IsMyCityInitFinished = v)
            .StaticProperty("IsNewInstall", () => DownLoadHelper.IsNewInstall, v => DownLoadHelper.IsNewInstall = v)
            .StaticProperty("IsReloadLuaModule", () => DownLoadHelper.IsReloadLuaModule, v => DownLoadHelper.IsReloadLuaModule = v)
            .StaticProperty("IsUpdatedI18N", () => DownLoadHelper.IsUpdatedI18N, v => DownLoadHelper.IsUpdatedI18N = v)
            .StaticProperty("IsUpdatedManifest", () => DownLoadHelper.IsUpdatedManifest, v => DownLoadHelper.IsUpdatedManifest = v)
            .StaticProperty("IsUpdateServData", () => DownLoadHelper.IsUpdateServData, v => DownLoadHelper.IsUpdateServData = v)
            .StaticProperty("ServerBaseUrl", () => DownLoadHelper.ServerBaseUrl, v => DownLoadHelper.ServerBaseUrl = v)
            .Static("LoadLocalVersion", DownLoadHelper.LoadLocalVersion)
            .Static("LoadGameSetting", DownLoadHelper.LoadGameSetting)
            .Static("SaveGameSetting", DownLoadHelper.SaveGameSetting));
}
