-- The level choice of the developer battle test: the camera over the battle ground of the scene, and the
-- sample battle's levels in the work list; a level picked starts its battle.
local Common = require "UI/Common"
local PVELevelChoose = {}

local CtrlPVEChoose = 2
local CameraPos = Vector3.New(0, 16, -16)
local CameraAngles = Vector3.New(45, 0, 0)

-- The sample battle's levels: units a camp.
PVELevelChoose.Levels = {
    { name = "UI.Test.Skirmish", perCamp = 3 },
    { name = "UI.Test.Battle", perCamp = 5 },
    { name = "UI.Test.GreatBattle", perCamp = 10 },
}

function PVELevelChoose:Enter()
    City.GroundOnly()
    KEGUITools.SwitchControlMode(CtrlPVEChoose, CameraPos, CameraAngles, nil)
    KEGUITools.SetCameraLock(true)
    local entries = {}
    for i, level in ipairs(self.Levels) do
        entries[i] = Common.Text(level.name) .. "  " .. Common.Text("UI.Test.Against", level.perCamp)
    end
    local list = ViewManager:Window("WorkList")
    if list ~= nil then
        list:Show(Common.Text("UI.Test.Choose"), entries, function(index) self:Pick(index) end)
    end
end

function PVELevelChoose:Pick(index)
    local level = self.Levels[index]
    if level ~= nil then ViewManager:ChangeView("PVEBattle", level) end
end

function PVELevelChoose:Leave()
    local list = ViewManager:Window("WorkList")
    if list ~= nil then list:Hide() end
end

return PVELevelChoose
