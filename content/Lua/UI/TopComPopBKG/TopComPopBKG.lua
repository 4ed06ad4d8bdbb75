-- The dimmed backdrop of pop-up questions; the quit question is the one the sample asks.
local Common = require "UI/Common"
local TopComPopBKG = {}

function TopComPopBKG:OnInit(controller)
    Common.SetSprites(controller, { ["Backdrop/Question"] = "panel" })
    Events:On("Game.AskQuit", self.AskQuit, self)
    Events:On("Game.QuitDeclined", self.Hide, self)
    self:Hide()
end

function TopComPopBKG:OnOpen() end

function TopComPopBKG:AskQuit()
    self.Backdrop.GameObject:SetActive(true)
end

function TopComPopBKG:Hide()
    self.Backdrop.GameObject:SetActive(false)
end

function TopComPopBKG:OnClose() end

function TopComPopBKG:OnDestroy()
    Events:Off(self)
end

return TopComPopBKG
