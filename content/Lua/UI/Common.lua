-- What every window script shares: the window stack, click bindings and small text helpers.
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

-- Calls func(owner, button) when the button is clicked, with the click sound.
function Common.BindClick(button, func, owner)
    if button == nil then
        warning("BindClick: no button")
        return
    end
    if KEGUITools.AddClick == nil then
        warning("BindClick: click bindings are not available in this build")
        return
    end
    KEGUITools.AddClick(button, function(o, b)
        if Sound ~= nil then Sound.Play(Sound.Click) end
        func(o, b)
    end, owner, true, nil)
end

function Common.SetActive(component, active)
    if component ~= nil then component.GameObject:SetActive(active) end
end

return Common
