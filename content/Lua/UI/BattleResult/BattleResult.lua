-- The battle's result: victory or defeat, the way back to the city, and the replay of the battle just
-- fought. The row `Buttons` lays the buttons out side by side.
local Common = require "UI/Common"
local BattleResult = {}

function BattleResult:OnInit(controller)
    Common.SetSprites(controller, { Panel = "dialog", ["Panel/Buttons/BackButton"] = "btn_green", ["Panel/Buttons/ReplayButton"] = "btn_red" })
    self.BackLabel.Content = Common.Text("UI.Battle.Back")
    self.ReplayLabel.Content = Common.Text("UI.Battle.Replay")
    KEGUITools.AddClick(self.BackButton, self.OnBack, self, true, nil)
    KEGUITools.AddClick(self.ReplayButton, self.OnReplay, self, true, nil)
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

-- The battle plays again from its replay; without one, the way back to the city.
function BattleResult:OnReplay()
    Sound.Play(Sound.Click)
    Common.CloseWindow("BattleResult")
    if not SampleBattle.Replay() then SampleBattle.BackToCity() end
end

function BattleResult:OnClose() end

return BattleResult
