/*
 * Loads through the inherited InitPrefab by two routes, both clearing the children first and both
 * doing nothing once inited is set. Awake needs initInAwake and a sub-template path, while
 * RefreshChildren needs autoInit. Only Awake registers the callback that raises sorting orders.
 */
using Engine;

/// <summary>Loads an effect template under itself, with layout, layer and sorting-order options.</summary>
public sealed class EffectContainer : Corvane.PrefabContainer
{
    public bool initInAwake;
    public bool autoInit = true;
    public bool useAsync;
    public bool resetPosition = true;
    public bool syncLayer;

    /// <summary>Added to the sorting order of every renderer of the instances of a container that loads at creation.</summary>
    public int sortingOrder;

    public override bool UseAsync => useAsync;

    public override bool NeedResetInitPos => resetPosition;

    public override void InitInstance(GameObject instance)
    {
        if (resetPosition)
        {
            // A RectTransform is placed by its anchored position and also gets unit scale and no
            // rotation; a plain transform keeps its own scale and rotation.
            if (instance.Transform is RectTransform rect)
            {
                rect.LocalScale = Vector3.One;
                rect.LocalRotation = Quaternion.Identity;
                rect.AnchoredPosition3D = Vector3.Zero;
            }
            else
                instance.Transform.LocalPosition = Vector3.Zero;
        }
        if (syncLayer)
            HierarchyTools.SetAllLayer(instance.Transform, GameObject.Layer);
    }

    public override void RefreshChildren()
    {
        if (!autoInit || inited)
            return;
        ClearChildren();
        InitPrefab();
    }

    protected override void Awake()
    {
        if (!initInAwake || string.IsNullOrEmpty(subPrefabPath) || inited)
            return;
        // Set before InitPrefab so the callback is in place even if loading finishes within that
        // call.
        SetInitFinishedCallback(RaiseSortingOrder);
        ClearChildren();
        InitPrefab();
    }

    void RaiseSortingOrder(GameObject instance)
    {
        // The value is added, not assigned: with 10, renderers at 1 and 3 become 11 and 13,
        // keeping their relative order.
        if (sortingOrder <= 0)
            return;
        foreach (var renderer in instance.GetComponentsInChildren<Renderer>())
            renderer.SortingOrder += sortingOrder;
    }
}
