-- The developer battle test's main bar: its title and the way back to the level choice.
local Common = require "UI/Common"
local MainUI = {}

function MainUI:OnInit(controller)
    Common.SetSprites(controller, { LevelsButton = "btn_green" })
    self.Title.Content = Common.Text("UI.Test.Title")
    self.LevelsLabel.Content = Common.Text("UI.Test.Levels")
    KEGUITools.AddClick(self.LevelsButton, self.OnLevels, self, true, nil)
end

function MainUI:OnOpen() end

function MainUI:OnLevels()
    Sound.Play(Sound.Click)
    ViewManager:ChangeView("PVELevelChoose")
end

function MainUI:OnClose() end

function MainUI:OnDestroy() end

return MainUI
