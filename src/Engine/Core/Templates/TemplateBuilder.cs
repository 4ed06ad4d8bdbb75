/*
 * Turns a decoded plan into live objects in two passes. CreateNode recurses through the nodes,
 * creating objects and components, registering ids and queuing field assignments; BuildInactive
 * then applies the queue, so a field can refer to a node that comes later in the template. A
 * nested template gets its own builder and id context, and its fields are set before the outer
 * ones. The constructor takes an id table from the plan and BuildInactive gives it back, so a
 * builder serves a single build.
 */
using System.Text.Json;

namespace Engine;

/// <summary>
/// Builds one template's tree from its plan: every object inactive under an inactive root, then fields and
/// references, then the root's active flag, which runs Awake and OnEnable depth-first in template order.
/// </summary>
internal sealed class TemplateBuilder
{
    /// <summary>
    /// Stops a template that contains itself from recursing without end. The outermost builder has
    /// nesting 0 and each nested one adds 1, so the builder at 16 refuses to go deeper.
    /// </summary>
    private const int MaxNesting = 16;

    private readonly TemplateReadContext context;
    private readonly int nesting;
    private readonly TemplatePlan plan;

    public TemplateBuilder(Template template, TemplatePlan plan, int nesting = 0)
    {
        this.nesting = nesting;
        this.plan = plan;
        context = new TemplateReadContext(template.Source, plan.IdSlots, plan.TakeIdTable());
    }

    /// <summary>Builds the tree and applies the root's active flag.</summary>
    public GameObject? Build(NodePlan node, Transform? parent)
    {
        GameObject? root = BuildInactive(node, parent, out bool active);
        root?.SetActive(active);
        return root;
    }

    /// <summary>Builds the tree with its fields set; the root stays inactive and its flag is handed back.</summary>
    public GameObject? BuildInactive(NodePlan node, Transform? parent, out bool active)
    {
        // Nested builds run while this list is in use and take their own. It goes back in the
        // finally block, so nothing may hold on to it afterwards.
        List<(Component, IFieldAssignment[])> pendingFields = SpareList<(Component, IFieldAssignment[])>.Take();
        try
        {
            pendingFields.EnsureCapacity(plan.ComponentCount);
            GameObject? root = CreateNode(node, parent, pendingFields, out active);
            // Components come in template order, a parent's before its children's. The root is not
            // activated until this loop ends, so setters run on an inactive tree.
            foreach (var (component, fields) in pendingFields)
            {
                foreach (IFieldAssignment field in fields) field.Apply(component, context);
            }
            return root;
        }
        finally
        {
            SpareList<(Component, IFieldAssignment[])>.Give(pendingFields);
            // References are resolved once the fields are set: the table of ids is done with.
            plan.GiveIdTable(context.IdTable);
        }
    }

    private GameObject? CreateNode(NodePlan node, Transform? parent, List<(Component, IFieldAssignment[])> pendingFields, out bool active)
    {
        active = false;
        if (node.Error is { } error)
        {
            context.Error(error);
            return null;
        }
        return node.NestedPath is { } path ? CreateNested(node, path, parent, out active) : CreateTree(node, parent, pendingFields, out active);
    }

    private GameObject CreateTree(NodePlan node, Transform? parent, List<(Component, IFieldAssignment[])> pendingFields, out bool active)
    {
        var obj = NewInactive(node.Name ?? "GameObject", parent, rect: node.Rect is not null, node.Components.Length, node.Children.Length);
        // Only handed back, not applied: the caller sets it once this node's whole subtree exists.
        // A node without the flag counts as active.
        active = node.Active ?? true;
        if (node.Tag is { } tag) obj.Tag = tag;
        if (node.Layer is { } layer) obj.Layer = ReadLayer(layer);
        RegisterId(node.Id, obj);

        // A rect plan wins: when a node has both, its plain transform is ignored.
        if (node.Rect is { } rect) rect.Apply(obj.Transform, context);
        else node.Transform?.Apply(obj.Transform, context);

        foreach (ComponentPlan component in node.Components) AddComponent(obj, component, pendingFields);
        foreach (NodePlan childNode in node.Children)
        {
            // Silent: the tree's root is still inactive.
            GameObject? child = CreateNode(childNode, obj.Transform, pendingFields, out bool childActive);
            child?.SetActive(childActive);
        }
        return obj;
    }

    private static GameObject NewInactive(string name, Transform? parent, bool rect, int components, int children)
    {
        // Nothing here switches the parented object off, so this path relies on the constructor
        // for that. Without a living parent, the object is switched off before anything is added
        // to it.
        if (parent is { IsAlive: true }) return new GameObject(name, parent, rect, components, children);
        var obj = new GameObject(name);
        obj.SetActive(false);
        if (rect) obj.AddComponent<RectTransform>();
        return obj;
    }

    /// <summary>A node that instantiates another template, overriding its name, active flag and transform.</summary>
    private GameObject? CreateNested(NodePlan node, string path, Transform? parent, out bool active)
    {
        active = false;
        if (nesting >= MaxNesting)
        {
            context.Error($"templates nest deeper than {MaxNesting} at '{path}'; skipped");
            return null;
        }
        if (context.ResolveAsset(path, typeof(Template)) is not Template nested) return null;
        if (nested.IsScene)
        {
            context.Error($"'{path}' is a scene, not an object template");
            return null;
        }
        TemplatePlan plan = nested.Plan;
        // The nested tree returns with its own fields already set, so the overrides below land on
        // top of them.
        GameObject? obj = new TemplateBuilder(nested, plan, nesting + 1).BuildInactive(plan.Roots[0], parent, out active);
        if (obj is null) return null;
        if (node.Name is { } name) obj.Name = name;
        // A rect override needs a RectTransform on the nested root; on any other root the node's
        // plain transform is used, if it has one.
        if (node.Rect is { } rect && obj.Transform is RectTransform rectTransform) rect.Apply(rectTransform, context);
        else node.Transform?.Apply(obj.Transform, context);
        // Registered in the outer context, so outer fields can refer to the nested root. Ids
        // inside the nested template stay in that builder's own table.
        RegisterId(node.Id, obj);
        // The node's flag wins; if it has none, the nested root's own flag stands.
        active = node.Active ?? active;
        return obj;
    }

    private void RegisterId(LocalId? id, EngineObject obj)
    {
        if (id is { } value) context.Register(value, obj);
    }

    private void AddComponent(GameObject obj, ComponentPlan plan, List<(Component, IFieldAssignment[])> pendingFields)
    {
        if (plan.Type is null)
        {
            context.Error($"'{obj.Name}': unknown component type '{plan.TypeName}'; skipped");
            return;
        }
        Component? component = plan.Factory is { } factory ? obj.AddMade(plan.Type, factory) : obj.AddComponent(plan.Type);
        // No component means no id and no queued fields, and the rest of the node is still built.
        if (component is null) return;
        RegisterId(plan.Id, component);
        // A new behaviour is enabled: only switching it off does anything.
        if (!plan.Enabled && component is Behaviour behaviour) behaviour.Enabled = false;
        // Queued rather than applied, since ids of later nodes are not registered yet.
        if (plan.Fields is { Length: > 0 } fields) pendingFields.Add((component, fields));
    }

    private int ReadLayer(JsonElement layer)
    {
        // A number is used directly as the layer index; a name is looked up, and an unknown one
        // logs an error and gives 0.
        if (layer.ValueKind == JsonValueKind.Number) return layer.GetInt32();
        string name = layer.GetString() ?? "";
        int index = Layers.NameToLayer(name);
        if (index >= 0) return index;
        context.Error($"unknown layer '{name}'; Default used");
        return 0;
    }
}
