using Engine;

/// <summary>Turns a character left or right from the horizontal input axis and drives its "Forward" animation parameter.</summary>
public sealed class CharacterMotion : Behaviour
{
    public Animator? animator;

    protected override void Start() => animator = GetComponent<Animator>();

    protected override void Update()
    {
        var h = Input.GetAxis("Horizontal");
        var angles = Transform.LocalEulerAngles;
        var heading = h < 0f ? 180f : h > 0f ? 0f : angles.Y;
        Transform.LocalEulerAngles = new Vector3(angles.X, heading, angles.Z);
        animator?.SetFloat("Forward", MathF.Abs(h));
    }
}
