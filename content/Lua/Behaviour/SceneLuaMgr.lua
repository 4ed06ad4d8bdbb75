-- The main scene's behaviour table: what to preload before the first windows open, and taps on the scene.
local SceneLuaMgr = {}

function SceneLuaMgr:Awake() printd("SceneLuaMgr awake") end

function SceneLuaMgr:GetSpritesInfo()
    return {
        InitAtlasList = { "common" },
        InitLoadList = {},
        InitUIPreload = { "MainCity" },
        SheetInAtlas = {},
    }
end

function SceneLuaMgr:OnTap(x, y) printd(string.format("scene tap at %.0f, %.0f", x or 0, y or 0)) end
function SceneLuaMgr:OnStartDrag() end
function SceneLuaMgr:OnEndDrag() end

return SceneLuaMgr
