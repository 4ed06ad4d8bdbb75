-- The main scene's behaviour table: what to preload before the first windows open, and taps on the scene.
local SceneLuaMgr = {}

function SceneLuaMgr:Awake() printd("SceneLuaMgr awake") end

function SceneLuaMgr:GetSpritesInfo()
    return {
        InitAtlasList = { "common", "city" },
        InitLoadList = {},
        InitUIPreload = { "MainCity" },
        SheetInAtlas = {},
    }
end

-- A tap on a scene object of the city (the ground or a building).
function SceneLuaMgr:OnTap(object) City.OnTap(object) end
function SceneLuaMgr:OnStartDrag() end
function SceneLuaMgr:OnEndDrag() end

return SceneLuaMgr
