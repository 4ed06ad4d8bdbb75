-- The battle HUD: the stage's time left; the controller shows the begin, end and tip displays itself.
local BattleHUD = {}

function BattleHUD:OnInit(controller) end

function BattleHUD:OnOpen() end

function BattleHUD:OnClose() end

return BattleHUD
