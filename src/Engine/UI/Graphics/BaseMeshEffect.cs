namespace Engine.UI;

/// <summary>Base of mesh modifiers: switching one on or off rebuilds the graphic's mesh.</summary>
public abstract class BaseMeshEffect : UIBehaviour, IMeshModifier
{
    public Graphic? Graphic => GameObject.GetComponent<Graphic>();

    public abstract void ModifyMesh(VertexHelper helper);

    protected override void OnEnable()
    {
        base.OnEnable();
        Graphic?.SetVerticesDirty();
    }

    protected override void OnDisable()
    {
        Graphic?.SetVerticesDirty();
        base.OnDisable();
    }
}
