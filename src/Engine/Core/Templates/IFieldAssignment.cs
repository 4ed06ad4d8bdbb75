namespace Engine;

/// <summary>What every build of a template does for one property of a component's saved fields.</summary>
internal interface IFieldAssignment
{
    void Apply(Component target, TemplateReadContext context);
}

/// <summary>A value read from the template in every build: references, assets and values a build must not share.</summary>
internal sealed class ReadAssignment(IFieldDescriptor descriptor, System.Text.Json.JsonElement json) : IFieldAssignment
{
    public void Apply(Component target, TemplateReadContext context) => descriptor.Read(target, json, context);
}

/// <summary>A property the template cannot set: its error is logged in every build, as reading it again would.</summary>
internal sealed class ReportedAssignment(Func<Component, string> message) : IFieldAssignment
{
    public void Apply(Component target, TemplateReadContext context) => context.Error(message(target));
}
