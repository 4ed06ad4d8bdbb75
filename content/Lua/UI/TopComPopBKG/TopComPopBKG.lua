-- The dimmed backdrop of pop-up questions; the quit question is the one the sample asks, with Quit
-- and Stay buttons (Escape again quits too). Its panel is opaque so the window below does not show
-- through the question.
local Common = require "UI/Common"
local TopComPopBKG = {}

function TopComPopBKG:OnInit(controller)
    Common.SetSprites(controller, {
        ["Backdrop/Question"] = "dialog",
        ["Backdrop/Question/Buttons/QuitButton"] = "btn_red",
        ["Backdrop/Question/Buttons/StayButton"] = "btn_green",
    })
    self.QuestionText.Content = Common.Text("UI.Quit.Question")
    self.QuitLabel.Content = Common.Text("UI.Quit.Quit")
    self.StayLabel.Content = Common.Text("UI.Quit.Stay")
    KEGUITools.AddClick(self.QuitButton, self.OnQuit, self, true, nil)
    KEGUITools.AddClick(self.StayButton, self.OnStay, self, true, nil)
    Events:On("Game.AskQuit", self.AskQuit, self)
    Events:On("Game.QuitDeclined", self.Hide, self)
    self:Hide()
end

function TopComPopBKG:OnOpen() end

function TopComPopBKG:AskQuit()
    self.Backdrop.GameObject:SetActive(true)
end

function TopComPopBKG:Hide()
    self.Backdrop.GameObject:SetActive(false)
end

function TopComPopBKG:OnQuit()
    Sound.Play(Sound.Click)
    Game.Quit()
end

function TopComPopBKG:OnStay()
    Sound.Play(Sound.Click)
    Game.DeclineQuit()
end

function TopComPopBKG:OnClose() end

function TopComPopBKG:OnDestroy()
    Events:Off(self)
end

return TopComPopBKG
