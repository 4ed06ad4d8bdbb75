-- What the scene shows now, in a line at the bottom left (the hero cards take the middle): the level
-- choice, the battle running, its result.
local Common = require "UI/Common"
local SceneHUD = {}

function SceneHUD:OnInit(controller)
    Events:On("View.Changed", function(_, view)
        if view == "PVELevelChoose" then self.Status.Content = Common.Text("UI.Test.Choose") end
    end, self)
    Events:On("Battle.Started", function(_, perCamp) self.Status.Content = Common.Text("UI.Test.Running", perCamp) end, self)
    Events:On("Battle.Result", function(_, result)
        self.Status.Content = Common.Text(result == "victory" and "UI.Test.Victory" or "UI.Test.Defeat")
    end, self)
end

function SceneHUD:OnOpen() end

function SceneHUD:OnClose() end

function SceneHUD:OnDestroy() Events:Off(self) end

return SceneHUD
