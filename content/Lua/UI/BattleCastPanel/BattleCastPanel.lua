-- The battle's hero cards and the auto toggle. The cast panel calls the functions below as plain
-- functions (without a table argument) when it shows a card or a card's readiness changes.
local BattleCastPanel = {}

local MaxQuality = 5

function BattleCastPanel:OnInit(controller) end

function BattleCastPanel:OnOpen() end

function BattleCastPanel:OnClose() end

-- The card's quality frame; `quality` comes only while the battle shows recorded casts.
function BattleCastPanel.SetHeroQuality(unitId, image, quality)
    if image == nil then return end
    quality = math.max(1, math.min(MaxQuality, quality or 1))
    KEGUITools.SetSprite(image, "bt_quality_" .. quality)
end

-- The card's level; `level` comes only while the battle shows recorded casts.
function BattleCastPanel.SetLevel(unitId, text, level)
    if text ~= nil then text.Content = "Lv." .. tostring(level or 1) end
end

function BattleCastPanel.SetReady(ready, skillGroupId, readyMark) end

function BattleCastPanel.SetSkillIcon(skillIds) end

return BattleCastPanel
