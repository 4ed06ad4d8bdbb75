/*
 * Registers component types with the engine's registry, together with the fields, event and
 * message handler through which saved data and taps reach them.
 */
using Engine;

namespace Corvane;

/// <summary>The sprite, pool and dependency components that templates and scenes name, with their saved fields.</summary>
public static class SpriteComponents
{
    public static void Register()
    {
        // A null read from saved data becomes an empty string, so neither field is set to null
        // here.
        ComponentRegistry.Register<SpriteSleeperImage>()
            .Field("SpriteName", s => s.SpriteName, (s, v) => s.SpriteName = v ?? "")
            .Field("AtlasTag", s => s.AtlasTag, (s, v) => s.AtlasTag = v ?? "");
        ComponentRegistry.Register<SpriteAtlasContainer>();
        ComponentRegistry.Register<SpriteImageMonitor>();
        ComponentRegistry.Register<SpriteResourceHelper>();
        ComponentRegistry.Register<SripteInteractHelper>()
            .Event("onEventTap", h => h.onEventTap);
        Messages.Register<SripteInteractHelper>("OnTap", (h, gesture) => h.OnTap(gesture));
    }
}
