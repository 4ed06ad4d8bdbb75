-- The sample battle: soldiers of the battle tables' troop and stage rows, two camps facing each other on
-- the battle map of the scene "Main", fought automatically to a result. The city's Battle button and the
-- developer path start it; the result window leads back.
local Common = require "UI/Common"

SampleBattle = { result = nil, running = false, fromCity = false, replaying = false }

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

-- The battle camera behind the fight's centre: (heading, distance, height).
local BattleView = { target = Vector3.New(0, 0, 0), rig = Vector3.New(0, 12, 8) }
local CameraBattle = 1

local StageId = 1
-- The offense in the sample hero's blue, the defense in the raiders' red.
local Templates = { offense = "Units/Hero01", defense = "Units/Raider01" }
local function templateOf(offense) return offense and Templates.offense or Templates.defense end
local TimeLimit = 90
local ResultDelay = 1.5
local Map = { x = 0, y = 0, z = 0, width = 40, depth = 24, yaw = 0 }

-- Rows of five, the camps four world units either side of the map's centre.
local function bornPos(index, offense)
    local column = index // 5
    local row = index % 5
    local x = 3 + column * 1.5
    return Vector3.New(offense and -x or x, 0, (row - 2) * 1.5)
end

-- The offense's first unit is the hero the player casts for: its card casts 3002 meteor, a blast aimed
-- by hand (it stands in for a 101, whose war stomp the battle leaves to the player as well). Heroes are
-- unit type 0, so a stun that breaks off the hand cast's prepare also ends the cast and frees the card.
local HeroGroups = { 1001, 3002 }
local HeroType = 0
local HeroHead = "bt_head_hero"

local function addUnit(core, index, offense)
    local lineup = offense and Lineups.offense or Lineups.defense
    local id = lineup[index % #lineup + 1]
    local stats = Units[id]
    local isHero = offense and index == 0
    local add = isHero and core.AddHero or core.AddUnit
    local unit = add(core, index, templateOf(offense), bornPos(index, offense), offense)
    local unitType = isHero and HeroType or UnitType
    local data = BattleUnitCoreData.New()
    data.id = id
    data.unitType = unitType
    data.maxHp = stats.hp
    data.hp = stats.hp
    data.attack = stats.attack
    data.defence = 300
    data.crit = 200
    data.critDamageRate = 15000
    BattleUnitTools.InitBattleUnitData(unit, data)
    BattleUnitTools.SetUnitAI(unit, id, unitType)
    BattleUnitTools.InitForBattleUnit(unit, { Size = 3, SkillGroupList = isHero and HeroGroups or stats.groups })
    if isHero then BattleUnitTools.SetBattleUnitIcon(unit, HeroHead) end
    return unit
end

local function setHandlers(core)
    core:SetEventHandler(BattleEventCode.BattleSuccess, function() SampleBattle.OnResult(true) end)
    core:SetEventHandler(BattleEventCode.BattleFailed, function() SampleBattle.OnResult(false) end)
    core:SetEventHandler(BattleEventCode.BeginFight, function()
        printd("sample battle: the fight begins" .. SampleBattle.Stamp())
        Events:Emit("Battle.FightBegins")
    end)
    core:SetEventHandler(BattleEventCode.OffenseSkillCastEnd, function(group)
        if group == HeroGroups[2] then printd("sample battle: the hero's skill " .. group .. " was cast" .. SampleBattle.Stamp()) end
    end)
end

-- The battle controller, set for a battle or its replay: camera, templates, the map.
local function prepare(replaying)
    local core = KEGUITools.GetBattleCore()
    if core == nil then
        warning("sample battle: no battle controller in the scene")
        return nil
    end
    SampleBattle.result = nil
    SampleBattle.running = true
    KEGUITools.SwitchControlMode(CameraBattle, BattleView.target, BattleView.rig, nil)
    BattleUnitTools.SetUnitPrefabGetter(function(_, _, offense) return templateOf(offense) end)
    -- The replay's hero card shows the same head; in a replay the cards only show, a press casts nothing.
    BattleUnitTools.RequestBattle({ UnitIconGetter = function(unitType) return unitType == HeroType and HeroHead or "" end,
        EnableCastOnlyShow = replaying == true })
    core:SetMapPathDefine(Map.x, Map.y, Map.z, Map.width, Map.depth, Map.yaw)
    -- The offense stands left of the centre and faces right; both camps walk in along this line.
    core:SetOffseneForward(Vector3.New(1, 0, 0))
    -- Follow every unit, zooming in as the camps close on each other.
    core:EnabledCameraMove(1, Vector3.New(0, 0, 0), Vector3.New(0.7, 1.3, 9), 1)
    return core
end

-- Sets the battle up and starts it, recorded for its replay. `options.perCamp` units a camp (10 by default).
function SampleBattle.Start(options)
    local core = prepare()
    if core == nil then return false end
    local perCamp = options and options.perCamp or 10
    core:SetStageList({ StageId }, "PVEFlow")
    core:SetTotalTime(TimeLimit)
    for i = 0, perCamp - 1 do
        addUnit(core, i, true)
        addUnit(core, i, false)
    end
    setHandlers(core)
    -- The client saves the recording when the battle ends; Replay plays it back.
    core:ResetReplayManager(true)
    core:InitBattleOnEnter()
    printd(string.format("sample battle: started, %d a camp", perCamp))
    Events:Emit("Battle.Started", perCamp)
    return true
end

-- Plays back the battle fought last, from the replay the client saved at its end; from the city's result
-- window, the city shows again when the replay has ended.
function SampleBattle.Replay()
    local core = KEGUITools.GetBattleCore()
    if core == nil then return false end
    core:ClearBattle()
    core = prepare(true)
    core:LoadReplayFromJson(nil)
    if not core:CreateUnitsFromReplay() then
        warning("sample battle: no replay to play")
        return false
    end
    SampleBattle.replaying = true
    setHandlers(core)
    core:InitBattleOnEnter()
    printd("sample battle: replay started" .. SampleBattle.Stamp())
    Events:Emit("Battle.Started", 0)
    return true
end

-- The frame and the wall-clock time, for the window tests' screenshots and frame rate.
function SampleBattle.Stamp()
    return string.format(" at frame %d, %.3f s", Engine.Time.FrameCount, Engine.Time.RealTime)
end

function SampleBattle.OnResult(victory)
    if SampleBattle.result ~= nil then return end
    SampleBattle.result = victory and "victory" or "defeat"
    printd("sample battle: " .. SampleBattle.result .. SampleBattle.Stamp())
    Events:Emit("Battle.Result", SampleBattle.result)
    -- From the city, the winners cheer a moment before the result window shows; other callers show the
    -- result their own way (the event "Battle.Result").
    if not SampleBattle.fromCity then return end
    CWaitCo.TimeCallback(ResultDelay, function()
        if not SampleBattle.running then return end
        if SampleBattle.replaying then
            printd("sample battle: replay ended" .. SampleBattle.Stamp())
            SampleBattle.BackToCity()
        else
            Common.ShowWindow("BattleResult", SampleBattle.result)
        end
    end)
end

-- The city's Battle button: the city makes way for the battle.
function SampleBattle.EnterFromCity()
    if SampleBattle.running then return end
    Common.CloseWindow("MainCity")
    City.Hide()
    SampleBattle.fromCity = SampleBattle.Start()
end

-- The result window's way back: the battle is left and the city shows again.
function SampleBattle.BackToCity()
    Common.CloseWindow("BattleResult")
    SampleBattle.Leave()
    Common.ShowWindow("MainCity", Game.gold)
end

-- Clears the battle and leaves it; the caller shows what comes next (the city puts the camera back).
function SampleBattle.Leave()
    if not SampleBattle.running then return end
    SampleBattle.running = false
    SampleBattle.fromCity = false
    SampleBattle.replaying = false
    local core = KEGUITools.GetBattleCore()
    if core ~= nil then
        core:ClearBattle()
        core:LeaveBattle()
    end
    for _, window in ipairs({ "BattleHUD", "BattlePopText", "BattleCastPanel" }) do
        Common.CloseWindow(window)
    end
    Events:Emit("Battle.Left")
end

return SampleBattle
