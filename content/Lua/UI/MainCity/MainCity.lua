-- The main city: the buildings of the game data and the player's gold. Tapping a building collects its
-- gold: coins burst from it and fly to the gold counter, which then counts up.
local Common = require "UI/Common"
local MainCity = {}

-- Gold a building yields per level when collected, and the most coins one collection shows.
local GoldPerLevel = 25
local MaxCoins = 8

function MainCity:OnInit(controller)
    Common.SetSprites(controller, { Ground = "ground", Building1 = "tile_building", Building2 = "tile_building",
        Building3 = "tile_building", Building4 = "tile_building", ["GoldText/GoldIcon"] = "icon_gold",
        ["RewardLayer/Flash"] = "reward_flash", ["RewardLayer/CoinIcon/Bulge/Coin"] = "icon_gold", WorldButton = "btn_green" })
    self.Title.Content = Common.Text("UI.City.Title")
    self.WorldLabel.Content = Common.Text("UI.City.World")
    KEGUITools.AddClick(self.WorldButton, function() World.Enter() end, self, true, nil)
    self.buildingRects = {}
    for i = 1, 4 do
        local path = "Building" .. i
        self.buildingRects[i] = controller:GetControl("RectTransform", path)
        KEGUITools.AddClick(controller:GetControl("Button", path), self.OnCollect, self, true, i)
    end
    Common.SetSprites(controller, { HeroesButton = "btn_green" })
    controller:GetControl("Text", "HeroesButton/Label").Content = Common.Text("UI.City.Heroes")
    KEGUITools.AddClick(controller:GetControl("Button", "HeroesButton"), self.OnHeroes, self, true, nil)
    Common.SetSprites(controller, { BattleButton = "btn_red" })
    controller:GetControl("Text", "BattleButton/Label").Content = Common.Text("UI.City.Battle")
    KEGUITools.AddClick(controller:GetControl("Button", "BattleButton"), function()
        Sound.Play(Sound.Click)
        SampleBattle.EnterFromCity()
    end, self, true, nil)
end

function MainCity:OnHeroes()
    Sound.Play(Sound.Click)
    Common.ShowWindow("HeroShow")
end

function MainCity:OnOpen(gold)
    self.GoldText.Content = tostring(gold or 0)
    local buildings = GameData and GameData.buildings or {}
    for i, label in ipairs({ self.Building1, self.Building2, self.Building3, self.Building4 }) do
        local building = buildings[i]
        label.Content = building and string.format("%s\nLevel %d", building.name, building.level) or ""
    end
    -- The start-up after a download waits for the city before it closes the download windows.
    DownLoadHelper.IsMyCityInitFinished = true
    Events:Emit("Game.CityEntered", gold)
end

-- Where a widget of the window stands in the reward layer, whose coins are placed from its centre.
function MainCity:RewardPoint(rect)
    local p = self.Reward.Transform:InverseTransformPoint(rect.Position)
    return { p.X, p.Y }
end

function MainCity:OnCollect(button, index)
    local building = GameData and GameData.buildings and GameData.buildings[index]
    if building == nil then return end
    local amount = GoldPerLevel * building.level
    local coin = KEGUITools.GetSprite("icon_gold")
    for _ = 1, math.min(MaxCoins, building.level * 2) do
        self.Reward:AddSprite(coin, nil)
    end
    self.Reward:Play(self:RewardPoint(self.buildingRects[index]), self:RewardPoint(self.GoldIcon))
    Game.gold = Game.gold + amount
    Sound.Play(Sound.Click)
    -- The counter counts once the first coins arrive.
    local gold = Game.gold
    CWaitCo.TimeCallback(self.Reward.EffectTime + 0.7, function()
        self.GoldCount:PlayNumberAnim(gold)
        Events:Emit("Game.GoldChanged", gold)
    end)
end

function MainCity:OnClose() end

function MainCity:OnDestroy() end

return MainCity
