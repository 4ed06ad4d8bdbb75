-- The sample battle: soldiers of the battle tables' troop and stage rows, two camps facing each other on
-- the battle map of the scene "Main", fought automatically to a result. The city's Battle button and the
-- developer path start it; the result window leads back.
local Common = require "UI/Common"

SampleBattle = { result = nil, running = false }

-- Stats and skill groups by unit id; the tables' AI rows give each its tree. Groups: 1001 sword strike,
-- 1002 arrow shot (an arcing arrow), 2001 war stomp (area damage and stun), 3001 fire bolt (a homing
-- projectile that bursts), 4001 battle fury (passive attack speed), 4002 stone shield, 6001 fire totem
-- (a creature that burns round it every second).
local UnitType = 1
local Units = {
    [101] = { hp = 2400, attack = 260, groups = { 1001, 2001 } },
    [102] = { hp = 2400, attack = 260, groups = { 1002, 4001 } },
    [201] = { hp = 2600, attack = 240, groups = { 1001, 3001, 4002 } },
    [202] = { hp = 2600, attack = 240, groups = { 1001, 2001, 4002, 6001 } },
}

-- Who stands in each camp, cycled to the number asked: the troop row of stage 1 and its monster list.
local Lineups = { offense = { 101, 102, 101, 102, 101 }, defense = { 201, 202, 202, 201, 202 } }

-- The battle camera behind the fight's centre: (heading, distance, height); the city's view to return to.
local BattleView = { target = Vector3.New(0, 0, 0), rig = Vector3.New(0, 14, 10) }
local CityView = { pos = Vector3.New(0, 10, -10), rot = Vector3.New(45, 0, 0) }
local CameraBattle, CameraCity = 1, 0

local StageId = 1
local Template = "Units/Hero01"
local TimeLimit = 90
local Map = { x = 0, y = 0, z = 0, width = 40, depth = 24, yaw = 0 }

-- Rows of five, the camps four world units either side of the map's centre.
local function bornPos(index, offense)
    local column = index // 5
    local row = index % 5
    local x = 3 + column * 1.5
    return Vector3.New(offense and -x or x, 0, (row - 2) * 1.5)
end

local function addUnit(core, index, offense)
    local lineup = offense and Lineups.offense or Lineups.defense
    local id = lineup[index % #lineup + 1]
    local stats = Units[id]
    local unit = core:AddUnit(index, Template, bornPos(index, offense), offense)
    local data = BattleUnitCoreData.New()
    data.id = id
    data.unitType = UnitType
    data.maxHp = stats.hp
    data.hp = stats.hp
    data.attack = stats.attack
    data.defence = 300
    data.crit = 200
    data.critDamageRate = 15000
    BattleUnitTools.InitBattleUnitData(unit, data)
    BattleUnitTools.SetUnitAI(unit, id, UnitType)
    BattleUnitTools.InitForBattleUnit(unit, { Size = 3, SkillGroupList = stats.groups })
    return unit
end

local function setHandlers(core)
    core:SetEventHandler(BattleEventCode.BattleSuccess, function() SampleBattle.OnResult(true) end)
    core:SetEventHandler(BattleEventCode.BattleFailed, function() SampleBattle.OnResult(false) end)
end

-- Sets the battle up and starts it. `options.perCamp` units a camp (5 by default).
function SampleBattle.Start(options)
    local core = KEGUITools.GetBattleCore()
    if core == nil then
        warning("sample battle: no battle controller in the scene")
        return false
    end
    local perCamp = options and options.perCamp or 5
    SampleBattle.result = nil
    SampleBattle.running = true
    KEGUITools.SwitchControlMode(CameraBattle, BattleView.target, BattleView.rig, nil)
    BattleUnitTools.SetUnitPrefabGetter(function() return Template end)
    core:SetMapPathDefine(Map.x, Map.y, Map.z, Map.width, Map.depth, Map.yaw)
    core:SetStageList({ StageId }, "PVEFlow")
    core:SetTotalTime(TimeLimit)
    -- Follow every unit, zooming in as the camps close on each other.
    core:EnabledCameraMove(1, Vector3.New(0, 0, 0), Vector3.New(0.7, 1.3, 10), 1)
    for i = 0, perCamp - 1 do
        addUnit(core, i, true)
        addUnit(core, i, false)
    end
    setHandlers(core)
    core:InitBattleOnEnter()
    printd(string.format("sample battle: started, %d a camp", perCamp))
    Events:Emit("Battle.Started", perCamp)
    return true
end

function SampleBattle.OnResult(victory)
    if SampleBattle.result ~= nil then return end
    SampleBattle.result = victory and "victory" or "defeat"
    printd("sample battle: " .. SampleBattle.result)
    Events:Emit("Battle.Result", SampleBattle.result)
    if SampleBattle.onResult ~= nil then SampleBattle.onResult(victory) end
end

-- Clears the battle and leaves it; the caller shows what comes next.
function SampleBattle.Leave()
    if not SampleBattle.running then return end
    SampleBattle.running = false
    local core = KEGUITools.GetBattleCore()
    if core ~= nil then
        core:ClearBattle()
        core:LeaveBattle()
    end
    for _, window in ipairs({ "BattleHUD", "BattlePopText", "BattleCastPanel" }) do
        Common.CloseWindow(window)
    end
    KEGUITools.SwitchControlMode(CameraCity, CityView.pos, CityView.rot, nil)
    Events:Emit("Battle.Left")
end

return SampleBattle
