-- The sample battle of a level picked in the level choice, on the battle ground of the scene; leaving
-- the view leaves the battle.
local PVEBattle = {}

function PVEBattle:Enter(level)
    if not SampleBattle.Start({ perCamp = level and level.perCamp }) then
        warning("the battle test could not start the sample battle")
    end
end

function PVEBattle:Leave()
    SampleBattle.Leave()
end

return PVEBattle
