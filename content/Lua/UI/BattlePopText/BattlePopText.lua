-- The battle's floating texts over the units.
local BattlePopText = {}

function BattlePopText:OnInit(controller) end

function BattlePopText:OnOpen() end

function BattlePopText:OnClose() end

return BattlePopText
