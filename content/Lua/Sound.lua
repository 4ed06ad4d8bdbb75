-- What each sound id stands for: its clip, channel, sound type, source limit and minimum interval (ms).
-- The client hands ids to Sound.Play and Sound.Stop through SoundManager's hooks.
local Sound = {
    Click = 1,
    OpenWindow = 2,
    Slash = 10,
    Theme = 100,
}

local ids = {
    [Sound.Click] = { clip = "Sounds/click.wav", channel = "sound", type = 0, max = 4, interval = 40 },
    [Sound.OpenWindow] = { clip = "Sounds/open.wav", channel = "sound", type = 1, max = 2, interval = 0 },
    [Sound.Slash] = { clip = "Sounds/slash.wav", channel = "sound", type = 0, max = 3, interval = 60 },
    [Sound.Theme] = { clip = "Sounds/theme.wav", channel = "music", type = 0, max = 1, interval = 0 },
}

local function entryOf(id)
    local entry = ids[id]
    if entry == nil then warning("no sound with id " .. tostring(id)) end
    return entry
end

function Sound.Play(id, isChangVolume, volume, delay, isLoop)
    local entry = entryOf(id)
    if entry == nil then return end
    if isChangVolume == nil then isChangVolume = true end
    volume = volume or 1
    delay = delay or 0
    if entry.channel == "music" then
        if isLoop == nil then isLoop = true end
        SoundManager.PlayMusic(entry.clip, delay, entry.type, entry.max, entry.interval, volume, isChangVolume, isLoop)
    elseif entry.channel == "voice" then
        SoundManager.PlayVoice(entry.clip, delay, entry.type, entry.max, entry.interval, volume, isChangVolume, isLoop == true)
    else
        SoundManager.PlaySound(entry.clip, delay, entry.type, entry.max, entry.interval, volume, isChangVolume, isLoop == true)
    end
end

function Sound.Stop(id)
    local entry = entryOf(id)
    if entry == nil then return end
    if entry.channel == "music" then
        SoundManager.StopMusic(entry.clip)
    elseif entry.channel == "voice" then
        SoundManager.StopVoice(entry.clip)
    else
        SoundManager.StopSound(entry.clip)
    end
end

-- Registering the request handlers twice fails; a reload of the scripts keeps the first registration.
pcall(SoundManager.Init)
SoundManager.OnPlaySound = Sound.Play
SoundManager.OnStopSound = Sound.Stop

return Sound
