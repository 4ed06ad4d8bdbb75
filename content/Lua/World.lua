-- The way between the city and the world map: the map scene is loaded on the first visit and switched
-- on and off after that; its HUD window shows the tapped cell and leads back to the city.
local Common = require "UI/Common"

World = { inside = false, castle = { x = 32, y = 32 } }

function World.Enter()
    if World.inside then return end
    World.inside = true
    printd("world map: entering")
    Common.CloseWindow("MainCity")
    City.Hide()
    KEGUITools.LoadSpriteAtlas({ "worldmap" }, function()
        if Loading.IsSceneLoaded("WorldMap") then
            Loading.ActiveScene("WorldMap", true)
            World.Opened()
        else
            Loading.NewSceneLoader("WorldMap", function(ok)
                if ok then
                    World.Opened()
                else
                    warning("the world map did not load")
                    World.Leave()
                end
            end)
        end
    end)
end

function World.Opened()
    -- A map whose tile file could not be read stays empty (the log says why) and has no castle to look
    -- at: the player goes back to the city instead of facing an empty screen without its HUD.
    local shown, problem = pcall(MapController.Back2Castle)
    if not shown then
        warning("the world map cannot be shown (" .. tostring(problem) .. "): back to the city")
        World.Leave()
        return
    end
    Common.ShowWindow("WorldMapHUD")
    printd("world map: open")
    Events:Emit("World.Entered")
end

function World.Leave()
    if not World.inside then return end
    World.inside = false
    if MapController.Instance ~= nil then MapController.OnSwitch() end
    Loading.ActiveScene("WorldMap", false)
    Common.CloseWindow("WorldMapHUD")
    Common.ShowWindow("MainCity", Game.gold)
    Events:Emit("World.Left")
end

-- The HUD registers itself while it is open; the map reports to it through these.
function World.ShowTappedCell(x, y, tileType, tileId, spriteName)
    printd(string.format("world map: tapped %d,%d", x, y))
    Events:Emit("World.CellTapped", string.format("%d,%d picture %d type %d sprite %s", x, y, tileId, tileType, spriteName))
    if World.hud ~= nil then World.hud:ShowCell(x, y, tileType) end
end

function World.ShowCameraCell(x, y)
    World.cameraCell = { x = x, y = y }
    if World.hud ~= nil then World.hud:ShowCamera(x, y) end
end

function World.HideTappedCell()
    if World.hud ~= nil then World.hud:ShowCell(nil) end
end

return World
