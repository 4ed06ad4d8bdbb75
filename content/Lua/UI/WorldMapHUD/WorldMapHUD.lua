-- The world map's HUD: the tapped cell, the cell the camera looks at, and the way back to the city.
local Common = require "UI/Common"
local WorldMapHUD = {}

function WorldMapHUD:OnInit(controller)
    KEGUITools.AddClick(self.BackButton, self.OnBack, self, true, nil)
    Common.SetSprites(controller, { BackButton = "btn_green", Panel = "panel" })
    self.BackLabel.Content = Common.Text("UI.World.Back")
end

function WorldMapHUD:OnOpen()
    World.hud = self
    self:ShowCell(nil)
    if World.cameraCell ~= nil then self:ShowCamera(World.cameraCell.x, World.cameraCell.y) end
end

function WorldMapHUD:ShowCell(x, y, tileType)
    if x == nil then
        self.CellText.Content = Common.Text("UI.World.TapHint")
    else
        self.CellText.Content = Common.Text("UI.World.Cell", x, y, tileType or 0)
    end
end

function WorldMapHUD:ShowCamera(x, y)
    self.CameraText.Content = Common.Text("UI.World.Camera", x, y)
end

function WorldMapHUD:OnBack() World.Leave() end

function WorldMapHUD:OnClose()
    if World.hud == self then World.hud = nil end
end

function WorldMapHUD:OnDestroy() end

return WorldMapHUD
