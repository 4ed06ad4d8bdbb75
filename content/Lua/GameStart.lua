-- Game flow: what follows the start-up's events, the way into the city, and the back key.
local Common = require "UI/Common"
Sound = require "Sound"
require "City"
require "World"
require "Battle/SampleBattle"
require "View/ViewManager"

Game = { gold = GameData and GameData.startGold or 0, askingQuit = false }

-- The login stays until the city's window has opened: when that window cannot (a broken script), the
-- player keeps the login and its Play button, under the error on the warning panel, instead of an empty screen.
function Game.EnterCity()
    Common.ShowWindow("MainCity", Game.gold)
end

Events:On("Game.CityEntered", function() Common.CloseWindow("LoginUI") end, Game)

-- A screen whose window cannot open (its error is logged and on the warning panel) is left for the city.
local function backFromBattle() if SampleBattle.fromCity then SampleBattle.BackToCity() end end
local LeaveWhenBroken = {
    WorldMapHUD = function() World.Leave() end,
    BattleHUD = backFromBattle, BattlePopText = backFromBattle, BattleCastPanel = backFromBattle, BattleResult = backFromBattle,
}

Events:On("UI.WindowFailed", function(_, name)
    local leave = LeaveWhenBroken[name]
    if leave ~= nil then
        warning("window " .. tostring(name) .. " could not open: back to the city")
        leave()
    end
end, Game)

-- Escape asks first; a second Escape while asked quits, as the question's Quit button does.
function Game.OnBackKey()
    if not Game.askingQuit then
        Game.askingQuit = true
        printd("asking whether to quit")
        Events:Emit("Game.AskQuit")
        Events:Emit("Game.Tip", "Press Escape again to quit")
        return
    end
    Game.Quit()
end

function Game.Quit()
    printd("quit")
    KEGUITools.QuitGame()
end

function Game.DeclineQuit()
    Game.askingQuit = false
    Events:Emit("Game.QuitDeclined")
end

if AndroidReturnSupport.Instance ~= nil then
    AndroidReturnSupport.Instance:RegisterEscapeFunc(Game.OnBackKey)
else
    warning("no back-key watcher")
end

printd("GameStart done")
