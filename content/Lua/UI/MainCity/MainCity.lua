-- The main city's window over the city of the scene (City.lua): the title, the player's gold and the
-- buttons. Tapping a building collects its gold: coins burst from it and fly to the gold counter, which
-- then counts up.
local Common = require "UI/Common"
local MainCity = {}

-- Gold a building yields per level when collected, and the most coins one collection shows.
local GoldPerLevel = 25
local MaxCoins = 8

function MainCity:OnInit(controller)
    Common.SetSprites(controller, { ["GoldText/GoldIcon"] = "icon_gold",
        ["RewardLayer/Flash"] = "reward_flash", ["RewardLayer/CoinIcon/Bulge/Coin"] = "icon_gold", WorldButton = "btn_green" })
    self.Title.Content = Common.Text("UI.City.Title")
    self.WorldLabel.Content = Common.Text("UI.City.World")
    KEGUITools.AddClick(self.WorldButton, function() World.Enter() end, self, true, nil)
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
    City.collector = self
    City.Enter()
    -- The start-up after a download waits for the city before it closes the download windows.
    DownLoadHelper.IsMyCityInitFinished = true
    printd("city entered")
    Events:Emit("Game.CityEntered", gold)
end

-- Where a point of the screen (a window's widgets stand in screen pixels) lies in the reward layer,
-- whose coins are placed from its centre.
function MainCity:RewardPoint(screen)
    local p = self.Reward.Transform:InverseTransformPoint(screen)
    return { p.X, p.Y }
end

function MainCity:OnCollect(index)
    local building = GameData and GameData.buildings and GameData.buildings[index]
    local from = City.ScreenPoint(index)
    if building == nil or from == nil then return end
    local amount = GoldPerLevel * building.level
    local coin = KEGUITools.GetSprite("icon_gold")
    for _ = 1, math.min(MaxCoins, building.level * 2) do
        self.Reward:AddSprite(coin, nil)
    end
    self.Reward:Play(self:RewardPoint(Vector3.New(from.X, from.Y, 0)), self:RewardPoint(self.GoldIcon.Position))
    Game.gold = Game.gold + amount
    Sound.Play(Sound.Click)
    -- The counter counts once the first coins arrive.
    local gold = Game.gold
    CWaitCo.TimeCallback(self.Reward.EffectTime + 0.7, function()
        self.GoldCount:PlayNumberAnim(gold)
        Events:Emit("Game.GoldChanged", gold)
    end)
end

function MainCity:OnClose()
    if City.collector == self then City.collector = nil end
end

function MainCity:OnDestroy() end

return MainCity
