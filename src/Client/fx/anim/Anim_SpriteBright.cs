/*
 * Uses the z of the component's own object as the animated value and copies it to a material each
 * frame. AddAnim sets z to the start, appends the z tween and picks the sprite; OnAnim_Begin then
 * opens the gate that lets ApplyBright write, and OnAnim_Complete closes it.
 */
using Engine;
using static DOTweenHelper;

/// <summary>
/// Brightens the material of its target's sprite renderer: the value runs on its own object's local z, from
/// <see cref="StartValue"/> to <see cref="EndValue"/>, and "_Bright" follows it from 1 (at 0) to 4 (at 1).
/// </summary>
public class Anim_SpriteBright : Anim_NBase
{
    public const string BrightProperty = "_Bright";

    public float StartValue;
    public float EndValue = 1f;

    GameObject? agentObject;
    SpriteRenderer? targetSprite;
    bool isRunning;

    public override ETweenType TweenType => ETweenType.ETT_FillAmount;

    protected override void Awake()
    {
        base.Awake();
        agentObject = GameObject;
    }

    public override void AddAnim(Sequence sequence, Transform target, float duration, Ease ease)
    {
        if (agentObject != null)
        {
            var agent = agentObject.Transform;
            var position = agent.LocalPosition;
            // Only z is replaced, so the object keeps its x and y.
            agent.LocalPosition = new Vector3(position.X, position.Y, StartValue);
            sequence.Append(agent.TweenLocalMoveZ(EndValue, duration).SetEase(ease));
        }
        // A target without a renderer leaves the previously found sprite in use.
        if (target.GetComponent<SpriteRenderer>() is { } sprite)
            targetSprite = sprite;
    }

    public override void OnAnim_Begin()
    {
        base.OnAnim_Begin();
        isRunning = true;
    }

    public override void OnAnim_Complete()
    {
        base.OnAnim_Complete();
        // Runs before isRunning is cleared, because ApplyBright does nothing once it is false and
        // the final brightness would not be written.
        ApplyBright();
        isRunning = false;
    }

    protected override void Update()
    {
        if (!GameObject.ActiveInHierarchy)
            return;
        IndependentUpdateInvoke();
        ApplyBright();
    }

    void ApplyBright()
    {
        if (!isRunning || targetSprite == null)
            return;
        float x = agentObject != null ? agentObject.Transform.LocalPosition.Z : 1f;
        // A z of 0.5 gives 2.5; values outside 0 to 1 are clamped.
        targetSprite.Material.SetFloat(BrightProperty, 1f + 3f * Mathf.Clamp01(x));
    }
}
