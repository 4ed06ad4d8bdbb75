using Engine;

/// <summary>Loads a hero's model template under itself and lays it out at <see cref="initPosition"/>.</summary>
public sealed class HeroShowContainer : Corvane.PrefabContainer
{
    public bool resetPosition = true;
    public Vector3 initPosition;
    public bool useAsync;

    public override bool UseAsync => useAsync;

    /// <summary>Loads the model of the current sub-template path asynchronously; a load still pending for an earlier path is abandoned.</summary>
    public void IEInitPrefab() => InitPrefabAsync(PrefabPath(subPrefabPath));

    public override void InitInstance(GameObject instance)
    {
        if (resetPosition)
        {
            instance.Transform.LocalRotation = Quaternion.Identity;
            instance.Transform.LocalPosition = initPosition;
        }
        RestoePrefabProperty();
    }

    /// <summary>The models under the container take its layer.</summary>
    public override void RestoePrefabProperty()
    {
        for (var i = 0; i < Transform.ChildCount; i++)
            HierarchyTools.SetAllLayer(Transform.GetChild(i), GameObject.Layer);
    }

    public override void RefreshChildren()
    {
        if (inited)
            return;
        useAsync = true;
        InitPrefab();
    }

    protected override void Awake()
    {
        if (string.IsNullOrEmpty(subPrefabPath) || cloneObj != null)
            return;
        useAsync = false;
        InitPrefab();
    }
}
