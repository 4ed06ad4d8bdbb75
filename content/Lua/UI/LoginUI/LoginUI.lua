-- The login window: the server it will join, and the Play button once the start-up allows it.
local Common = require "UI/Common"
local LoginUI = {}

function LoginUI:OnInit(controller)
    Events:On("EUI.LoginShowPlayButton", self.ShowPlayButton, self)
    Events:On("EUI.LoginSkipCutScene", self.OnClickPlay, self)
    KEGUITools.AddClick(self.PlayButton, self.OnPlayButton, self, true, nil)
    Common.SetSprites(controller, { Background = "backdrop", Panel = "panel", ["Panel/PlayButton"] = "btn_green" })
    self.Title.Content = Common.Text("UI.Login.Title")
    self.PlayLabel.Content = Common.Text("UI.Login.Play")
    self:ShowPlayButton(false)
end

-- Arguments of the start-up: test user name, game server address, kingdom, locale.
function LoginUI:OnOpen(userName, server, kingdom, locale)
    Sound.Play(Sound.Theme)
    local who = (userName ~= nil and userName ~= "") and userName or "guest"
    self.ServerText.Content = string.format("%s  -  server %s  -  kingdom %s", who, tostring(server), tostring(kingdom))
end

function LoginUI:ShowPlayButton(show)
    Common.SetActive(self.PlayButton, show == true)
end

function LoginUI:OnClickPlay()
    printd("play")
    Game.EnterCity()
end

function LoginUI:OnPlayButton()
    Sound.Play(Sound.Click)
    self:OnClickPlay()
end

function LoginUI:OnClose() end

function LoginUI:OnDestroy()
    Events:Off(self)
end

return LoginUI
