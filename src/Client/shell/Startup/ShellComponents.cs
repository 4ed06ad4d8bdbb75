/*
 * Builds the table that links component types and their saved values to code. Each
 * ComponentRegistry.Register call enters one type, and the chained Field calls add a text name
 * with a getter and a setter, so values are read and written through these delegates.
 * SceneComponents and BattleWindowComponents enter their own groups from within the same pass, so
 * the host needs only the one call to Register.
 */
using Corvane;
using Engine;
using Lumora;

/// <summary>
/// The shell's components that scenes and templates name, with their saved fields. The host registers
/// them before it loads the boot scene.
/// </summary>
public static class ShellComponents
{
    public static void Register()
    {
        // The names are string literals, so renaming a member in C# leaves the saved name as it
        // was; the two may differ as long as the delegates point to the right member. ServerIndex
        // and UseOBB are not listed, as they live in BuildConfig and the world state.
        ComponentRegistry.Register<Game>()
            .Field("debugMode", g => g.debugMode, (g, v) => g.debugMode = v)
            .Field("DisableGuide", g => g.DisableGuide, (g, v) => g.DisableGuide = v)
            .Field("DisableFirstScene", g => g.DisableFirstScene, (g, v) => g.DisableFirstScene = v)
            .Field("testUserName", g => g.testUserName, (g, v) => g.testUserName = v)
            .Field("useSdk", g => g.useSdk, (g, v) => g.useSdk = v)
            .Field("kidsprotect", g => g.kidsprotect, (g, v) => g.kidsprotect = v);
        ComponentRegistry.Register<LuaBehaviour>()
            .Field("LuaPath", b => b.LuaPath, (b, v) => b.LuaPath = v);
        // Registered by type alone: no field of these components is listed as saved here.
        ComponentRegistry.Register<WindowInteractHelper>();
        ComponentRegistry.Register<ObbDownloadHelper>();
        ComponentRegistry.Register<ObbPreloadGroup>();
        SceneComponents.Register();
        ComponentRegistry.Register<BattleCore>();
        BattleWindowComponents.Register();
        // The spelling girdRotaion is part of the saved name, so correcting the string would no
        // longer match data stored under it.
        ComponentRegistry.Register<BattleMapPathInfo>()
            .Field("gridWidth", m => m.gridWidth, (m, v) => m.gridWidth = v)
            .Field("gridDepth", m => m.gridDepth, (m, v) => m.gridDepth = v)
            .Field("girdRotaion", m => m.girdRotaion, (m, v) => m.girdRotaion = v)
            .Field("center", m => m.center, (m, v) => m.center = v)
            .Field("nodeSize", m => m.nodeSize, (m, v) => m.nodeSize = v);
        ComponentRegistry.Register<CUnit>();
        ComponentRegistry.Register<AndroidReturnSupport>();
        ComponentRegistry.Register<KEI18NHelper>()
            .Field("_langName", h => h._langName, (h, v) => h._langName = v);
        // OnTimeOut goes through Event with a getter only: the component's own event object is
        // handed out and not replaced.
        ComponentRegistry.Register<TimerBehaviour>()
            .Field("timeOut", t => t.timeOut, (t, v) => t.timeOut = v)
            .Event("OnTimeOut", t => t.OnTimeOut);
        ComponentRegistry.Register<ObjWithPool>()
            .Field("PrefabName", o => o.PrefabName, (o, v) => o.PrefabName = v);
        ComponentRegistry.Register<ObjectPool>();
        ComponentRegistry.Register<Debugger>();
        ComponentRegistry.Register<LineRebdererAni>()
            .Field("lengthOfLineRenderer", l => l.lengthOfLineRenderer, (l, v) => l.lengthOfLineRenderer = v)
            .Field("DingDian", l => l.DingDian, (l, v) => l.DingDian = v)
            .Field("SuiJi", l => l.SuiJi, (l, v) => l.SuiJi = v)
            .Field("PingPong", l => l.PingPong, (l, v) => l.PingPong = v)
            .Field("GenSuiSpeed", l => l.GenSuiSpeed, (l, v) => l.GenSuiSpeed = v)
            .Field("RaoDongSpeed", l => l.RaoDongSpeed, (l, v) => l.RaoDongSpeed = v)
            .Field("Follow", l => l.Follow, (l, v) => l.Follow = v)
            .Field("DingDianJuli", l => l.DingDianJuli, (l, v) => l.DingDianJuli = v);
        // TYPE is exposed as an int and cast back on writing. The cast does not check the range,
        // and stored numbers follow the enum's values, so renumbering ContainerTYPE changes what
        // existing data means.
        ComponentRegistry.Register<IphonexContainer>()
            .Field("TYPE", c => (int)c.TYPE, (c, v) => c.TYPE = (IphonexContainer.ContainerTYPE)v)
            .Field("viewRect", c => c.viewRect, (c, v) => c.viewRect = v);
        ComponentRegistry.Register<CFiber>();
        ComponentRegistry.Register<CFiber_Demo>();
        ComponentRegistry.Register<QualityManager>();
        // A null list is turned into an empty one on writing, so these setters never leave hides
        // or shows null. The codec's element type is nullable, so single entries may still be
        // null.
        ComponentRegistry.Register<QualityDefine>()
            .Field("level", q => q.level, (q, v) => q.level = v)
            .Field("hides", q => q.hides, (q, v) => q.hides = v ?? [], FieldCodecs.ListOf<GameObject?>())
            .Field("shows", q => q.shows, (q, v) => q.shows = v ?? [], FieldCodecs.ListOf<GameObject?>());
        ComponentRegistry.Register<TextLanguage>()
            .Field("LanguageId", t => t.LanguageId, (t, v) => t.LanguageId = v);
    }
}
