-- Game flow: which windows follow which events.
Game = Game or { gold = GameData and GameData.startGold or 0 }

Events:On("EUI.LoginShowPlayButton", function(show)
    printd("login window may show its play button: " .. tostring(show))
end)

Events:On("EUI.Down.QueryVersion", function()
    -- The sample ships its content whole: nothing to download.
    printd("version query: up to date")
    DownLoadHelper.IsDownloding = false
end)

function Game.EnterCity()
    UIModule.Instance:CloseWindow("LoginUI")
    UIModule.Instance:OpenWindow("MainCity", Game.gold)
end

printd("GameStart done")
