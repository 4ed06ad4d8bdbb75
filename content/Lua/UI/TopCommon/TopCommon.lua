-- The top bar: the player's gold, shown once the city is entered.
local TopCommon = {}

function TopCommon:OnInit(controller)
    Events:On("Game.CityEntered", self.ShowGold, self)
    Events:On("Game.GoldChanged", self.ShowGold, self)
    self.Bar.GameObject:SetActive(false)
end

function TopCommon:OnOpen() end

function TopCommon:ShowGold(gold)
    self.Bar.GameObject:SetActive(true)
    self.GoldText.Content = "Gold " .. tostring(gold or 0)
end

function TopCommon:OnClose() end

function TopCommon:OnDestroy()
    Events:Off(self)
end

return TopCommon
