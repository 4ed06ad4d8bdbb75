-- The views of the scene "Main" that the developer battle test moves between: one view is on at a time;
-- changing the view leaves the current one, then enters the new one with the given arguments.
ViewManager = { views = {}, current = nil, currentName = nil, windows = {} }

function ViewManager:Register(name, view)
    self.views[name] = view
end

function ViewManager:ChangeView(name, ...)
    local view = self.views[name]
    if view == nil then
        warning("no view named " .. tostring(name))
        return false
    end
    if self.current ~= nil and self.current.Leave ~= nil then self.current:Leave() end
    self.current = view
    self.currentName = name
    printd("view: " .. name)
    view:Enter(...)
    Events:Emit("View.Changed", name)
    return true
end

-- A window of the views registers itself here while it is open.
function ViewManager:Window(name)
    return self.windows[name]
end

ViewManager:Register("PVELevelChoose", require "View/PVELevelChoose")
ViewManager:Register("PVEBattle", require "View/PVEBattle")

return ViewManager
