-- A short tip line at the bottom of the screen: Events:Emit("Game.Tip", text) shows it for a few seconds.
local CampTipCommon = {}

local ShowSeconds = 3

function CampTipCommon:OnInit(controller)
    Events:On("Game.Tip", self.ShowTip, self)
    -- Its "Press Escape again to quit" no longer holds once the player stays.
    Events:On("Game.QuitDeclined", self.HideTip, self)
    self.Panel.GameObject:SetActive(false)
end

function CampTipCommon:OnOpen() end

function CampTipCommon:ShowTip(text)
    self.TipText.Content = tostring(text)
    self.Panel.GameObject:SetActive(true)
    self.Controller:CancelInvokeOnUpdate()
    self.Controller:InvokeOnUpdate(function() self.Panel.GameObject:SetActive(false) end, ShowSeconds)
end

function CampTipCommon:HideTip()
    self.Controller:CancelInvokeOnUpdate()
    self.Panel.GameObject:SetActive(false)
end

function CampTipCommon:OnClose() end

function CampTipCommon:OnDestroy()
    Events:Off(self)
end

return CampTipCommon
