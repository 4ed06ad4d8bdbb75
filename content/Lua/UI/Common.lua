-- What the window scripts share: the window stack and showing or hiding a widget.
local Common = {}

local function windowStack()
    local root = GameObject.Find("$Game")
    return root and root:GetComponent("WindowInteractHelper")
end

-- Opens a window through the window stack; `args` reaches its OnOpen.
function Common.ShowWindow(name, args)
    local stack = windowStack()
    if stack == nil then
        warning("no window stack to show " .. name)
        return
    end
    stack:ShowWindow(name, args, nil, nil)
end

function Common.CloseWindow(name)
    local stack = windowStack()
    if stack ~= nil then stack:CloseWindow(name) end
end

function Common.SetActive(component, active)
    if component ~= nil then component.GameObject:SetActive(active) end
end

return Common
