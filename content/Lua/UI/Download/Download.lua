-- The update window: the version check and its progress. Without an update server the check finds
-- nothing to download and hands over to the start-up at once.
local Common = require "UI/Common"
local ContentUpdate = require "Update/ContentUpdate"
local Download = {}

function Download:OnInit(controller)
    Common.SetSprites(controller, { BarFrame = "bar_back", ["BarFrame/Fill"] = "bar_fill" })
    Events:On("EUI.Down.QueryVersion", self.OnQueryVersion, self)
    Events:On("EUI.Down.NewProgress", self.OnNewProgress, self)
    Events:On("EUI.Down.PulseStepUpdate", self.OnPulse, self)
    Events:On("EUI.Down.PulseStepFinish", self.OnPulse, self)
end

function Download:OnOpen()
    self.Status.Content = "Checking for updates..."
    self:SetProgress(0)
end

function Download:OnQueryVersion()
    ContentUpdate.Run(function(text, fraction)
        self.Status.Content = text
        if fraction then self:SetProgress(fraction) end
    end, function(outcome)
        printd("version query: " .. outcome)
        self.Status.Content = outcome
        DownLoadHelper.IsDownloding = false
    end)
end

function Download:OnNewProgress(textId)
    self.Status.Content = "Loading..."
end

function Download:SetProgress(value)
    self.progress = math.min(value, 1)
    self.Bar.Transform.AnchorMax = { self.progress, 1 }
end

function Download:OnPulse()
    self:SetProgress(self.progress + 0.02)
end

function Download:OnClose() end

function Download:OnDestroy()
    Events:Off(self)
end

return Download
