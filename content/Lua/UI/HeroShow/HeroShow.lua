-- The hero showcase: the sample hero on its stage, playing the action of each button with its effects,
-- sounds and camera shake. The stage is a 3D scene of its own, drawn by the stage camera in place of the
-- city while the window is open.
local Common = require "UI/Common"
local HeroShow = {}

local Buttons = {
    { name = "AttackButton", action = "attack", text = "UI.Heroes.Attack" },
    { name = "SkillButton", action = "skill", text = "UI.Heroes.Skill" },
    { name = "HappyButton", action = "happy", text = "UI.Heroes.Happy" },
    { name = "VictoryButton", action = "victory", text = "UI.Heroes.Victory" },
}

function HeroShow:OnInit(controller)
    -- Out of the canvas into world space: the stage stands on the ground plane, far from the city's scene.
    self.Stage:SetParent(nil, false)
    self.Title.Content = Common.Text("UI.Heroes.Title")
    self.BackButtonLabel.Content = Common.Text("UI.Heroes.Back")
    KEGUITools.AddClick(self.BackButton, self.OnBack, self, true, nil)
    local sprites = { BackButton = "btn_green" }
    for _, button in ipairs(Buttons) do
        self[button.name .. "Label"].Content = Common.Text(button.text)
        KEGUITools.AddClick(self[button.name], self.OnAction, self, true, button.action)
        sprites[button.name] = "btn_green"
    end
    Common.SetSprites(controller, sprites)
end

function HeroShow:OnOpen()
    self.city = GameObject.Find("MainCity")
    Common.SetActive(self.city and self.city.Transform, false)
    City.Hide()
    self.Stage.GameObject:SetActive(true)
    self.ActionText.Content = ""
end

-- Plays the action once, then idel; looping actions (victory) play until the showcase's idle timer.
function HeroShow:OnAction(button, action)
    Sound.Play(Sound.Click)
    self.ActionText.Content = action
    KEGUITools.PlayAnimator(self.Hero, KERoleAction.Action[action], KERoleAction.Action.idel)
end

-- The showcase is destroyed on the way out: a hidden stage would keep an action cut short (its animation
-- and effects) and play the rest of it when shown again.
function HeroShow:OnBack()
    Sound.Play(Sound.Click)
    Common.DestroyWindow("HeroShow")
end

function HeroShow:OnClose()
    self.Stage.GameObject:SetActive(false)
    Common.SetActive(self.city and self.city.Transform, true)
    City.Unhide()
end

function HeroShow:OnDestroy()
    EngineObject.Destroy(self.Stage.GameObject)
end

return HeroShow
