-- The main city: the buildings of the game data and the player's gold.
local Common = require "UI/Common"
local MainCity = {}

function MainCity:OnInit(controller)
    Common.SetSprites(controller, { Ground = "ground", Building1 = "tile_building", Building2 = "tile_building",
        Building3 = "tile_building", Building4 = "tile_building", WorldButton = "btn_green" })
    self.Title.Content = Common.Text("UI.City.Title")
    self.WorldLabel.Content = Common.Text("UI.City.World")
    KEGUITools.AddClick(self.WorldButton, function() World.Enter() end, self, true, nil)
end

function MainCity:OnOpen(gold)
    self.GoldText.Content = Common.Text("UI.City.Gold", gold or 0)
    local buildings = GameData and GameData.buildings or {}
    for i, label in ipairs({ self.Building1, self.Building2, self.Building3, self.Building4 }) do
        local building = buildings[i]
        label.Content = building and string.format("%s\nLevel %d", building.name, building.level) or ""
    end
    -- The start-up after a download waits for the city before it closes the download windows.
    DownLoadHelper.IsMyCityInitFinished = true
    Events:Emit("Game.CityEntered", gold)
end

function MainCity:OnClose() end

function MainCity:OnDestroy() end

return MainCity
