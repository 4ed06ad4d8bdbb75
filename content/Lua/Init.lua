-- Entry script: the event hub the client emits into, and the logging functions it calls.

function printd(message)
    print("[Lua] " .. tostring(message))
end

function warning(message)
    print("[Lua warning] " .. tostring(message))
end

Events = { listeners = {} }

local function describe(name, value)
    if value == nil then return name end
    return name .. "=" .. tostring(value)
end

-- The client calls Events:Emit(name, value) for every start-up and update event; game scripts use it too.
-- The last event is kept in the cookie store, which outlives a reload of the Lua environment, so tools
-- can follow the flow. A failing listener is logged as a Lua error and the others still run.
function Events:Emit(name, value)
    Lumora.Cookie.Set("LastEvent", describe(name, value))
    local list = self.listeners[name]
    if list == nil then return end
    for _, listener in ipairs({ table.unpack(list) }) do
        local ok, message = pcall(listener.func, listener.owner, value, name)
        if not ok then Engine.EngineLog.Error("LuaException:" .. tostring(message) .. " (a listener of " .. name .. ")") end
    end
end

-- Calls func(owner, value, name) on each emit of `name`. A listener that is not a function (a misspelt
-- method name gives nil) is refused here, where the caller's line is known, rather than failing at each emit.
function Events:On(name, func, owner)
    if self ~= Events then error("call Events:On with ':' (Events:On(name, func, owner))", 2) end
    if type(func) ~= "function" then
        error("Events:On: the listener of " .. tostring(name) .. " is a " .. type(func) .. ", not a function", 2)
    end
    local list = self.listeners[name]
    if list == nil then
        list = {}
        self.listeners[name] = list
    end
    list[#list + 1] = { func = func, owner = owner }
end

-- Removes every listener `owner` added.
function Events:Off(owner)
    for _, list in pairs(self.listeners) do
        for i = #list, 1, -1 do
            if list[i].owner == owner then table.remove(list, i) end
        end
    end
end

printd("Init done")
