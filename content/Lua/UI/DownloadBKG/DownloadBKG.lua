-- The backdrop behind the download window.
local DownloadBKG = {}

function DownloadBKG:OnInit(controller) end
function DownloadBKG:OnOpen() end
function DownloadBKG:OnClose() end
function DownloadBKG:OnDestroy() end

return DownloadBKG
