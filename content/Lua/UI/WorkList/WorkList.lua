-- The list of what the current view offers: a heading and up to three entries; a click on an entry
-- calls the view back with the entry's index.
local Common = require "UI/Common"
local WorkList = {}
local EntryCount = 3

function WorkList:OnInit(controller)
    local sprites = { Panel = "panel" }
    for i = 1, EntryCount do
        sprites["Panel/Entry" .. i] = "btn_green"
        KEGUITools.AddClick(self["Entry" .. i], self.OnEntry, self, true, i)
    end
    Common.SetSprites(controller, sprites)
end

function WorkList:OnOpen() ViewManager.windows.WorkList = self end

-- Shows `entries` (texts) under `heading`; `onPick(index)` runs for a clicked entry.
function WorkList:Show(heading, entries, onPick)
    self.onPick = onPick
    self.Heading.Content = heading
    for i = 1, EntryCount do
        local entry = self["Entry" .. i]
        Common.SetActive(entry, entries[i] ~= nil)
        self["Entry" .. i .. "Label"].Content = entries[i] or ""
    end
    Common.SetActive(self.Panel, true)
end

function WorkList:Hide()
    self.onPick = nil
    Common.SetActive(self.Panel, false)
end

function WorkList:OnEntry(button, index)
    if self.onPick == nil then return end
    Sound.Play(Sound.Click)
    self.onPick(index)
end

function WorkList:OnClose()
    if ViewManager.windows.WorkList == self then ViewManager.windows.WorkList = nil end
end

function WorkList:OnDestroy() end

return WorkList
