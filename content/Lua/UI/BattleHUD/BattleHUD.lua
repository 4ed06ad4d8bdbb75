-- The battle HUD: the units' HP bars and the stage tips, which the battle's HUD panel drives itself.
local BattleHUD = {}

function BattleHUD:OnInit(controller) end

function BattleHUD:OnOpen() end

function BattleHUD:OnClose() end

return BattleHUD
