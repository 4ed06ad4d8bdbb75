-- The world-map scene's table, bound to its MapController: the castle the camera starts on, the tapped
-- cell, and the sample marches drawn along their paths with a marker moving on each.
local WorldMapMgr = {}

-- Source and destination cells (on the lattice: x and y of equal parity), friend or foe, seconds a pass.
local MarchPlans = {
    { id = 1, from = { 32, 32 }, to = { 44, 22 }, friend = true, seconds = 8 },
    { id = 2, from = { 32, 32 }, to = { 22, 40 }, friend = true, seconds = 10 },
    { id = 3, from = { 46, 42 }, to = { 34, 34 }, friend = false, seconds = 7 },
}

function WorldMapMgr:SetTemplateAndMountRoot(template, root)
    self.template = template
    self.root = root
    self.marches = {}
    local markerTemplate = root.Parent:Find("MarchMarker")
    self.marker = markerTemplate and markerTemplate.GameObject
    MapController.SetCastleCoord(Vector3.New(World.castle.x, World.castle.y, 0))
end

function WorldMapMgr:SetMapFlag(flag) self.flag = flag end

function WorldMapMgr:OnMapGridClick(tileId, tileType, coord, sprite)
    World.ShowTappedCell(math.floor(coord.X), math.floor(coord.Y), tileType, tileId, sprite and sprite.Name or "none")
end

function WorldMapMgr:DisableMapGridBehaviourUI() World.HideTappedCell() end

function WorldMapMgr:UpdateMapCoord(coord, castleAway, distance, angle, movePhase, shown, phase)
    World.ShowCameraCell(math.floor(coord.X), math.floor(coord.Y))
    for _, plan in ipairs(MarchPlans) do
        if self.marches[plan.id] == nil then self:StartMarch(plan) end
    end
end

function WorldMapMgr:StartMarch(plan)
    local from = Vector2.New(plan.from[1], plan.from[2])
    local to = Vector2.New(plan.to[1], plan.to[2])
    if MapController.AddMarch(plan.id, from, to) == 0 then return end
    local startPoint = MapController.GetMapCoordByMapKingCoord(plan.from[1], plan.from[2])
    local endPoint = MapController.GetMapCoordByMapKingCoord(plan.to[1], plan.to[2])
    local path = MapController.Instance:CratePath(Vector3.New(startPoint.X, startPoint.Y, 50), Vector3.New(endPoint.X, endPoint.Y, 50), plan.friend)
    local marker = nil
    if self.marker ~= nil then
        marker = Engine.EngineObject.Instantiate(self.marker, self.marker.Transform.Parent)
        marker.Name = "March" .. plan.id
        marker:SetActive(true)
        MapController.SetMarchAnimClick(marker, plan)
    end
    self.marches[plan.id] = { plan = plan, path = path, marker = marker, from = startPoint, to = endPoint, t = 0 }
end

-- Marches whose buckets all left the shown map are dropped; they start again once shown.
function WorldMapMgr:RemoveElemList(cells, marchIds)
    if marchIds == nil then return end
    for _, id in ipairs(marchIds) do
        local march = self.marches[id]
        if march ~= nil then
            if march.path ~= nil then Engine.EngineObject.Destroy(march.path.GameObject) end
            if march.marker ~= nil then Engine.EngineObject.Destroy(march.marker) end
            self.marches[id] = nil
        end
    end
end

function WorldMapMgr:Update()
    if self.marches == nil then return end
    local dt = Time.DeltaTime
    for _, march in pairs(self.marches) do
        march.t = (march.t + dt / march.plan.seconds) % 1
        if march.marker ~= nil then
            local x = march.from.X + (march.to.X - march.from.X) * march.t
            local y = march.from.Y + (march.to.Y - march.from.Y) * march.t
            march.marker.Transform.Position = Vector3.New(x, y, 40)
        end
    end
end

return WorldMapMgr
