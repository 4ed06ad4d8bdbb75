using Engine;

/// <summary>Sits on the entrance state of a guide character's animator and starts the talk when it ends.</summary>
public sealed class GuideTalkShow : StateMachineBehaviour
{
    public override void OnStateExit(Animator animator, AnimatorStateInfo state, int layer) =>
        animator.GetComponentInParent<GuideGirl>()?.AfterShowAction();
}
