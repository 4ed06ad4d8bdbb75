using table;

/// <summary>"Animator": plays the role action named by S1 on the first role action of the object.</summary>
public sealed class CTweenActionAnimator : CTweenActionClipHandler
{
    public override string ActionName => "Animator";

    public override void Exec(CTweenWidget widget, ActionClip clip)
    {
        if (string.IsNullOrEmpty(clip.S1)) return;
        var role = widget.GameObject.GetComponentInChildren<KERoleAction>();
        if (role != null)
            role.SetAction(KERoleAction.GetRoleAction(clip.S1), null);
        else
            BattleCore.LogWarningFormat("Not found RoleAction in {0}", widget.Name);
    }
}
