-- What the window scripts share: the window stack, translated texts and showing or hiding a widget.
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

-- Closes the window and destroys it: the next show builds it anew from its template.
function Common.DestroyWindow(name)
    local stack = windowStack()
    if stack ~= nil then stack:DestroyUI(name) end
end

-- The text of `id` in the current language, with {0}, {1}, ... replaced by the further arguments.
function Common.Text(id, ...)
    local text = I18NModule.Str(id)
    local args = { ... }
    return (text:gsub("{(%d+)}", function(index)
        local value = args[tonumber(index) + 1]
        return value ~= nil and tostring(value) or nil
    end))
end

-- Shows sprites of the sample's atlas on the images of a window, once the atlas is loaded: `sprites`
-- maps a path inside the window to a sprite name.
function Common.SetSprites(controller, sprites)
    KEGUITools.LoadSpriteAtlas({ "common" }, function()
        for path, sprite in pairs(sprites) do
            local target = controller:GetControl("GameObject", path)
            if target ~= nil then KEGUITools.SetSprite(target, sprite) end
        end
    end)
end

function Common.SetActive(component, active)
    if component ~= nil then component.GameObject:SetActive(active) end
end

return Common
