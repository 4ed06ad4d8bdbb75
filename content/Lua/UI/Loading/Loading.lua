-- The loading screen: its bar follows the start-up's pulse events; it goes once the login may start
-- (or the developer battle test shows its first view).
local Common = require "UI/Common"
local Loading = {}

-- Share of the bar each pulse step fills; steps pulse once a frame while they wait.
local StepEnd = { [1] = 0.2, [2] = 0.5, [21] = 0.7, [3] = 0.9, [4] = 1.0 }
local PulseShare = 0.01

function Loading:OnInit(controller)
    Common.SetSprites(controller, { Background = "backdrop", BarFrame = "bar_back", ["BarFrame/Fill"] = "bar_fill" })
    self.progress = 0
    self.stepEnd = 1
    Events:On("EUI.Down.PulseStepReset", self.OnStepReset, self)
    Events:On("EUI.Down.PulseStepUpdate", self.OnStepUpdate, self)
    Events:On("EUI.Down.PulseStepFinish", self.OnStepFinish, self)
    Events:On("EUI.Down.DownloadClosed", self.OnDone, self)
    Events:On("EUI.LoginSkipCutScene", self.OnDone, self)
    -- The developer battle test has no login: its first view ends the loading.
    Events:On("View.Changed", self.OnDone, self)
end

-- The screen opens part-way through the start-up: its bar starts from 0 there and fills what is left.
function Loading:OnOpen()
    self.shownFrom = math.min(self.progress, 0.99)
    self:SetProgress(self.progress)
end

function Loading:SetProgress(value)
    self.progress = math.min(value, 1)
    local from = self.shownFrom or 0
    local shown = math.max(self.progress - from, 0) / (1 - from)
    -- The bar's right edge is anchored at the shown share of its frame.
    self.Bar.Transform.AnchorMax = { shown, 1 }
    self.Percent.Content = string.format("%d%%", math.floor(shown * 100 + 0.5))
end

function Loading:OnStepReset(step)
    self.stepEnd = StepEnd[step] or self.stepEnd
end

function Loading:OnStepUpdate(step)
    local limit = (StepEnd[step] or self.stepEnd) - PulseShare
    if self.progress < limit then self:SetProgress(self.progress + PulseShare) end
end

function Loading:OnStepFinish(step)
    local done = StepEnd[step]
    if done ~= nil and done > self.progress then self:SetProgress(done) end
end

function Loading:OnDone()
    self:SetProgress(1)
    Common.CloseWindow("Loading")
end

function Loading:OnClose() end

function Loading:OnDestroy()
    Events:Off(self)
end

return Loading
