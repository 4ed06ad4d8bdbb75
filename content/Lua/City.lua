-- The city in the scene "Main": the ground and the buildings of the game data under the main camera,
-- which the player drags and zooms; the city window stands over it. A tap on a building reaches the
-- scene's table ("OnTap") and from there the window that collects its gold.
City = { collector = nil }

-- Where the main camera stands over the city: the four buildings across the middle of the screen.
local CameraHome = Vector3.New(0, 100.9, -86.77)
local CameraAngles = Vector3.New(45, 0, 0)
local CtrlMyCity = 0
local GroundFadeSeconds = 0.5

local function root()
    if City.root == nil then
        local found = GameObject.Find("MyCity")
        City.root = found and found.Transform
    end
    return City.root
end

-- The battle map's ground lies on the city's ground, a little above it: shown only while a battle is on.
local function showBattleGround(shown)
    local core = GameObject.Find("BattleCore")
    local ground = core and core.Transform:Find("BattleMap/Ground")
    if ground ~= nil then ground.GameObject:SetActive(shown) end
end

local function building(index)
    local city = root()
    return city and city:Find("Buildings/Building" .. index)
end

local function showLabels()
    local buildings = GameData and GameData.buildings or {}
    for i, data in ipairs(buildings) do
        local label = building(i) and building(i):Find("City_Building/Label/Name")
        if label ~= nil then
            label:GetComponent("Text").Content = string.format("%s\nLevel %d", data.name, data.level)
        end
    end
end

-- The city comes into view: the camera at its home, the ground fading in, the buildings popping in.
function City.Enter()
    local city = root()
    if city == nil then
        warning("the scene has no city")
        return
    end
    city.GameObject:SetActive(true)
    showBattleGround(false)
    local buildings = city:Find("Buildings")
    buildings.GameObject:SetActive(false)
    buildings.GameObject:SetActive(true)
    showLabels()
    local ground = city:Find("Ground")
    local renderer = ground:GetComponent("SpriteRenderer")
    renderer.Color = Engine.Color.New(1, 1, 1, 0)
    KEGUITools.SetSpriteRenderFade(ground, GroundFadeSeconds, false)
    KEGUITools.SwitchControlMode(CtrlMyCity, CameraHome, CameraAngles, nil)
    KEGUITools.SetCameraLock(true)
end

-- Another screen takes over: the city leaves the view and stops taking drags, pinches and taps.
function City.Hide()
    local city = root()
    KEGUITools.SetCameraLock(false)
    if city ~= nil then city.GameObject:SetActive(false) end
end

-- Back from a screen shown over the city, with the camera where the player left it.
function City.Unhide()
    local city = root()
    if city ~= nil then city.GameObject:SetActive(true) end
    KEGUITools.SetCameraLock(true)
end

-- A battle takes the city's ground: the buildings leave it, and the input stays as the battle needs it.
-- Whatever starts a battle, the buildings make way; the city's window brings them back (City.Enter).
function City.GroundOnly()
    local city = root()
    if city == nil then return end
    city.GameObject:SetActive(true)
    city:Find("Buildings").GameObject:SetActive(false)
    showBattleGround(true)
end

Events:On("Battle.Started", function() City.GroundOnly() end, City)

-- The building that holds a tapped scene object (its collider lies inside the building's template).
function City.BuildingIndexOf(object)
    local transform = object and object.Transform
    while transform ~= nil do
        local index = string.match(transform.Name, "^Building(%d+)$")
        if index ~= nil and transform.Parent ~= nil and transform.Parent.Name == "Buildings" then
            return tonumber(index)
        end
        transform = transform.Parent
    end
    return nil
end

-- A building's centre on the screen, in pixels from the bottom left.
function City.ScreenPoint(index)
    local camera = Engine.Camera.Main()
    local target = building(index)
    if camera == nil or target == nil then return nil end
    return camera:WorldToScreenPoint(target.Position)
end

function City.OnTap(object)
    local index = City.BuildingIndexOf(object)
    if index == nil or City.collector == nil then return end
    City.collector:OnCollect(index)
end

return City
