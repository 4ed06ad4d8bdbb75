using System.Collections;
using Engine;

/// <summary>
/// The role-play test scene: one character model animated without a battle, through its role actions, the
/// screen shake and the showcase player. Keys: 1 happy then idle, 2 dead, 3 shake, 4 showcase,
/// A attack, W walk, I idle.
/// </summary>
public sealed class TestRolePlay : Behaviour
{
    public Transform? targetTrans;
    private KERoleAction? roleAction;
    private RoutineHandle? _waitCo;

    /// <summary>The target's role action controller, looked up among its children.</summary>
    public KERoleAction? TestAcion => roleAction = targetTrans != null ? targetTrans.GameObject.GetComponentInChildren<KERoleAction>() : null;

    protected override void Update()
    {
        if (Input.GetKeyUp(KeyCode.Alpha1))
            DoPlay();
        if (Input.GetKeyUp(KeyCode.Alpha2))
            DoPlayDead();
        if (Input.GetKeyUp(KeyCode.Alpha3))
            DoTestShake();
        if (Input.GetKeyUp(KeyCode.Alpha4))
            DoRoleShow();
        if (Input.GetKeyUp(KeyCode.A))
            TestPlayAction(nameof(KERoleAction.Action.attack));
        if (Input.GetKeyUp(KeyCode.W))
            TestPlayAction(nameof(KERoleAction.Action.walk));
        if (Input.GetKeyUp(KeyCode.I))
            TestPlayAction(nameof(KERoleAction.Action.idel));
    }

    protected override void OnDestroy() => BattleCore.LogFormat(GameObject.Name);

    /// <summary>Plays the action of that member name; any other name is logged.</summary>
    public void TestPlayAction(string actName)
    {
        if (!Enum.GetNames<KERoleAction.Action>().Contains(actName))
        {
            EngineLog.Info($"Can't found act by name {actName}.\n");
            return;
        }
        TestAcion?.SetAction((int)Enum.Parse<KERoleAction.Action>(actName), null);
    }

    public void DoPlay()
    {
        if (targetTrans == null)
        {
            EngineLog.Info("TargetTrans is null.\n");
            return;
        }
        RoleActionTools.PlayAnimator(targetTrans, (int)KERoleAction.Action.happy, (int)KERoleAction.Action.idel, null, null);
    }

    public void DoPlayDead()
    {
        if (targetTrans == null)
        {
            EngineLog.Info("TargetTrans is null.\n");
            return;
        }
        if (TestAcion is not { } action)
        {
            EngineLog.Info("Not found RoleAction in " + HierarchyTools.GetHierarchy(targetTrans.GameObject));
            return;
        }
        action.SetAction((int)KERoleAction.Action.dead, null);
    }

    public void DoTestShake() => CScreenShakes.Play(null, 0f);

    /// <summary>Starts a showcase chain with the model's effects off, once the model has its role actions.</summary>
    public void DoRoleShow()
    {
        if (targetTrans == null)
            return;
        var player = targetTrans.GameObject.GetOrAddComponent<CRoleShowPlayer>();
        Wait(() => player.RoleAction != null, () =>
        {
            player.RoleAction!.IgnorePlayEffect = true;
            player.ChangeAction(false);
        });
    }

    /// <summary>Replaces a running wait: runs <paramref name="action"/> once, on the first frame <paramref name="condition"/> holds.</summary>
    public void Wait(Func<bool> condition, Action action)
    {
        StopRoutine(_waitCo);
        _waitCo = StartRoutine(WaitFor(condition, action));
    }

    private static IEnumerator WaitFor(Func<bool> condition, Action action)
    {
        while (!condition())
            yield return null;
        action();
    }
}
