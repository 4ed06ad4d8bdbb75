using Engine;
using Engine.Lua;

/// <summary>One step of the tutorial dialog, queued by Lua.</summary>
public sealed class OneTalk
{
    public string content = "";
    public int model;
    public int action;
    public GuidePos pos = GuidePos.Default;
    public string doButton = "";
    public LuaFunction? onDo;
    public LuaFunction? onClickBG;
    public bool showShowAction;
    public bool isBattleGuide;
    public LuaFunction? soundCallback;
    public GameObject? hightlight;
}
