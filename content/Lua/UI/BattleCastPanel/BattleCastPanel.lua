-- The battle's skill bar of the heroes' hand casts.
local BattleCastPanel = {}

function BattleCastPanel:OnInit(controller) end

function BattleCastPanel:OnOpen() end

function BattleCastPanel:OnClose() end

return BattleCastPanel
