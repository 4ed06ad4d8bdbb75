-- The backdrop behind the download window.
local Common = require "UI/Common"
local DownloadBKG = {}

function DownloadBKG:OnInit(controller)
    Common.SetSprites(controller, { Background = "backdrop" })
end
function DownloadBKG:OnOpen() end
function DownloadBKG:OnClose() end
function DownloadBKG:OnDestroy() end

return DownloadBKG
