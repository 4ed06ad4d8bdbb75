-- The content update of the updating start path. The update server's "version.txt" holds key=value
-- lines: VERSION (content version, a whole number below 2^31), ZIP (archive name), SIZE (bytes, below 2^31) and MD5
-- (of the archive). A newer version is downloaded, checked, unpacked into the data folder and recorded;
-- the client then reloads Lua. A failed query or download leaves the installed content as it is, a failed
-- unpack the shipped content (never part of an update), so the game still starts.
local ContentUpdate = {}

local ARCHIVE = "Update/content.zip"
-- Folders an earlier update unpacked into: unpacking never overwrites, so they are cleared first.
local UPDATED_FOLDERS = { "Lua", "Bundles" }

local function parse(text)
    local list = {}
    -- Spaces only round the "=": an empty value must not take the next line.
    for key, value in string.gmatch(text or "", "([%w_]+)[ \t]*=[ \t]*([^\r\n]*)") do
        list[key] = value
    end
    -- A version is a whole number the client can store (32 bits): one it cannot would be saved as another
    -- number, found newer again after the reload, and installed again and again.
    local version = math.tointeger(tonumber(list.VERSION))
    list.VERSION = version ~= nil and version >= 0 and version <= 0x7fffffff and version or nil
    -- The download task takes a size of 32 bits too: a larger one stopped the update with a Lua error.
    local size = math.tointeger(math.floor(tonumber(list.SIZE) or 0))
    list.SIZE = size ~= nil and size <= 0x7fffffff and size or nil
    return list
end

local function clearUpdatedFolders()
    for _, folder in ipairs(UPDATED_FOLDERS) do DownLoadHelper.DeleteDir(folder) end
end

local function unpack(list, report, done)
    clearUpdatedFolders()
    report("Unpacking...")
    DownLoadHelper.StartUnpack({ ARCHIVE }, function(_, err)
        -- The entries that did unpack would run at the next start as a half-installed update: they go, and
        -- the shipped content runs (the version file went with the Lua folder: the next start tries again).
        if err ~= 0 then
            clearUpdatedFolders()
            return done("unpack failed")
        end
        DownLoadHelper.SaveLocalVersion(list.VERSION)
        DownLoadHelper.IsReloadLuaModule = true
        done("updated to " .. list.VERSION)
    end, nil)
end

local function download(base, list, report, done)
    DownLoadHelper.Stop()
    local task = DownLoadHelper.Task.New(base .. list.ZIP, ARCHIVE, list.SIZE)
    task.md5 = list.MD5 or ""
    task:SetUpdateAction(function(_, percent) report("Downloading " .. percent .. "%", percent / 100) end)
    task:SetCallback(DownLoadHelper.HandlerUpdate.New(function(code)
        if code ~= DownLoadHelper.ResultCode.SUCCESS then return done("download failed (" .. code .. ")") end
        unpack(list, report, done)
    end))
    DownLoadHelper.AddTask(task)
    DownLoadHelper.Start()
end

-- report(text, fraction) shows progress; done(outcome) is called once at the end, whatever happened.
function ContentUpdate.Run(report, done)
    local base = DownLoadHelper.ServerBaseUrl
    if base == nil or base == "" then return done("no update server") end
    local query = DownLoadHelper.Task.New(base .. "version.txt", "", 0)
    -- The version list handler checks the list's signature when the client is configured with an update key.
    query:SetCallback(DownLoadHelper.HandlerVersionList.New(function(code, text)
        if code ~= DownLoadHelper.ResultCode.GETDATA_SUCCESS then return done("no version list") end
        local list = parse(text)
        if list.VERSION == nil or list.SIZE == nil or list.ZIP == nil or list.ZIP == "" then return done("bad version list") end
        if list.VERSION <= LOCALVERSION then return done("up to date") end
        download(base, list, report, done)
    end))
    DownLoadHelper.Stop()
    DownLoadHelper.AddTask(query)
    DownLoadHelper.Start()
end

return ContentUpdate
