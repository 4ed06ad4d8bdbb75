-- Entry script: the event hub the client emits into, and the logging functions it calls.

function printd(message)
    print("[Lua] " .. tostring(message))
end

function warning(message)
    print("[Lua warning] " .. tostring(message))
end

Events = Events or { listeners = {}, trace = {} }

-- The client calls Events:Emit(name, value) for every start-up and update event.
function Events:Emit(name, value)
    self.trace[#self.trace + 1] = name
    local list = self.listeners[name]
    if list == nil then return end
    for _, listener in ipairs(list) do
        listener(value, name)
    end
end

function Events:On(name, listener)
    local list = self.listeners[name]
    if list == nil then
        list = {}
        self.listeners[name] = list
    end
    list[#list + 1] = listener
end

printd("Init done")
