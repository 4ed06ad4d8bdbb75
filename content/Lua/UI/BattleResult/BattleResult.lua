-- The battle's result: victory or defeat, and the way back to the city. Further actions on the result
-- (buttons beside Back) go in the row `Buttons`, which lays them out side by side.
local Common = require "UI/Common"
local BattleResult = {}

function BattleResult:OnInit(controller)
    Common.SetSprites(controller, { Panel = "panel", ["Panel/Buttons/BackButton"] = "btn_green" })
    self.BackLabel.Content = Common.Text("UI.Battle.Back")
    KEGUITools.AddClick(self.BackButton, self.OnBack, self, true, nil)
end

-- `result` is "victory" or "defeat".
function BattleResult:OnOpen(result)
    self.Title.Content = Common.Text(result == "victory" and "UI.Battle.Victory" or "UI.Battle.Defeat")
    self.Summary.Content = Common.Text(result == "victory" and "UI.Battle.VictoryText" or "UI.Battle.DefeatText")
    printd("battle result shown: " .. tostring(result) .. SampleBattle.Stamp())
end

function BattleResult:OnBack()
    Sound.Play(Sound.Click)
    SampleBattle.BackToCity()
end

function BattleResult:OnClose() end

return BattleResult
