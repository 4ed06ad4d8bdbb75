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

-- A card that gets ready says where it is drawn: screen pixels from the bottom left, the centre of its
-- ready ring (over the hero's head, where a press starts the hand cast).
function BattleCastPanel.SetReady(ready, skillGroupId, readyMark)
    if not ready or readyMark == nil then return end
    local at = readyMark.Position
    printd(string.format("battle cast panel: card of skill group %d ready at %d, %d",
        skillGroupId, math.floor(at.X + 0.5), math.floor(at.Y + 0.5)))
end

function BattleCastPanel.SetSkillIcon(skillIds) end

return BattleCastPanel
