/*
 * Parses a JSON tree file and builds the node graph for one agent type. Read hands the root to
 * ReadNode, which recurses for nested nodes and turns leaves into delegates over the members
 * registered in BehaviorMembers. Names, argument counts and constants are resolved here, once, so
 * ticks do no parsing, and an agent type's members must be registered before its trees are read.
 * Bad input throws; BehaviorWorkspace.LoadTree catches that, logs it and returns null.
 */
using System.Globalization;
using System.Text.Json;

namespace Engine;

/// <summary>
/// Reads our tree format and binds it to an agent type. A node is an object with a "type":
/// "sequence" | "selector" (with "children"), "parallel" (plus "success": "all"|"one" and "failure":
/// "one"|"all"), "not" | "alwaysSucceed" (with "child"), "loop" ("count", -1 for ever, and "child"),
/// "wait" ("ticks"), "action" | "condition" ("name", "args": [values]), "assign" ("property",
/// "value"), "compare" ("property", "operator": == != &lt; &lt;= &gt; &gt;=, "value"). The file is { "root": node }.
/// </summary>
internal static class BehaviorTreeReader
{
    public static BehaviorTree Read(byte[] file, string name, Type agentType)
    {
        // The document is disposed when Read returns, so nodes may keep converted values but no
        // JsonElement.
        using var document = JsonDocument.Parse(file);
        return new BehaviorTree(name, ReadNode(document.RootElement.GetProperty("root"), agentType));
    }

    private static BehaviorNode ReadNode(JsonElement e, Type agent)
    {
        string type = Text(e, "type");
        return type switch
        {
            "sequence" => OrderedCompositeNode.Sequence(Children(e, agent)),
            "selector" => OrderedCompositeNode.Selector(Children(e, agent)),
            "parallel" => Parallel(e, agent),
            "not" => new NotNode(ReadNode(e.GetProperty("child"), agent)),
            "alwaysSucceed" => new AlwaysSucceedNode(ReadNode(e.GetProperty("child"), agent)),
            "loop" => new LoopNode(ReadNode(e.GetProperty("child"), agent), e.GetProperty("count").GetInt32()),
            "wait" => new WaitNode(e.GetProperty("ticks").GetInt32()),
            "action" or "condition" => Call(e, agent),
            "assign" => Assign(e, agent),
            "compare" => Compare(e, agent),
            _ => throw new FormatException($"unknown node type '{type}'"),
        };
    }

    private static BehaviorNode[] Children(JsonElement e, Type agent) =>
        [.. e.GetProperty("children").EnumerateArray().Select(c => ReadNode(c, agent))];

    private static ParallelNode Parallel(JsonElement e, Type agent)
    {
        var children = Children(e, agent);
        // ParallelNode packs two bits per child into one int slot, so 15 children fill bits 0 to
        // 29.
        if (children.Length > ParallelNode.MaxChildren) throw new FormatException($"a parallel node holds at most {ParallelNode.MaxChildren} children");
        // Only the exact text "one" changes the rule; a missing property or another string means
        // that all children must succeed.
        bool successOnOne = e.TryGetProperty("success", out var s) && s.GetString() == "one";
        bool failOnAll = e.TryGetProperty("failure", out var f) && f.GetString() == "all";
        return new ParallelNode(children, successOnOne, failOnAll);
    }

    private static LeafNode Call(JsonElement e, Type agent)
    {
        string name = Text(e, "name");
        var arguments = e.TryGetProperty("args", out var a) ? a.EnumerateArray().ToArray() : [];
        // Built-in fallback: a LogMessage registered for the agent type or a base of it wins.
        // Otherwise the first argument is turned into text now and logged on each tick; further
        // arguments are ignored.
        if (name == "LogMessage" && BehaviorMembers.FindCall(agent, name) == null)
        {
            string message = arguments.Length > 0 ? arguments[0].ToString() : "";
            return new LeafNode((_, _) =>
            {
                EngineLog.Info(message);
                return BehaviorStatus.Success;
            }, []);
        }
        // Actions and conditions share one table, so either node type finds either kind of member.
        var member = BehaviorMembers.FindCall(agent, name) ?? throw new FormatException($"{agent.Name} has no action or condition '{name}'");
        if (arguments.Length != member.ArgumentTypes.Length)
            throw new FormatException($"'{name}' takes {member.ArgumentTypes.Length} arguments, not {arguments.Length}");
        // Converted by position, once; every agent running the tree passes this same array on
        // every tick.
        object?[] values = [.. arguments.Select((arg, i) => Convert(arg, member.ArgumentTypes[i]))];
        return new LeafNode(member.Invoke, values);
    }

    private static LeafNode Assign(JsonElement e, Type agent)
    {
        var property = Property(e, agent);
        object? value = Convert(e.GetProperty("value"), property.ValueType);
        return new LeafNode((a, _) =>
        {
            property.Set(a, value);
            return BehaviorStatus.Success;
        }, []);
    }

    private static LeafNode Compare(JsonElement e, Type agent)
    {
        var property = Property(e, agent);
        object? expected = Convert(e.GetProperty("value"), property.ValueType);
        string op = Text(e, "operator");
        // The tests read the sign of a comparison of property with constant: 3 against 5 is
        // negative, so "!=", "<" and "<=" succeed.
        Func<int, bool> test = op switch
        {
            "==" => c => c == 0,
            "!=" => c => c != 0,
            "<" => c => c < 0,
            "<=" => c => c <= 0,
            ">" => c => c > 0,
            ">=" => c => c >= 0,
            _ => throw new FormatException($"unknown operator '{op}'"),
        };
        // Binds the constant once, so each tick only reads the property and compares.
        var compare = property.CompareWith(expected);
        return new LeafNode((a, _) => test(compare(a)) ? BehaviorStatus.Success : BehaviorStatus.Failure, []);
    }

    private static BehaviorMembers.PropertyMember Property(JsonElement e, Type agent)
    {
        string name = Text(e, "property");
        return BehaviorMembers.FindProperty(agent, name) ?? throw new FormatException($"{agent.Name} has no property '{name}'");
    }

    private static object? Convert(JsonElement value, Type type)
    {
        // A string member also takes other JSON values as their text, so the number 5 becomes "5";
        // the other types throw on a mismatched kind.
        if (type == typeof(string)) return value.ValueKind == JsonValueKind.String ? value.GetString() : value.ToString();
        if (type == typeof(bool)) return value.GetBoolean();
        if (type == typeof(int)) return value.GetInt32();
        if (type == typeof(float)) return value.GetSingle();
        if (type == typeof(double)) return value.GetDouble();
        if (type.IsEnum)
        {
            // Numbers become enum values without a check that the enum defines them; names must
            // match in case, and unknown ones throw.
            return value.ValueKind == JsonValueKind.Number
                ? Enum.ToObject(type, value.GetInt32())
                : Enum.Parse(type, value.GetString() ?? "", ignoreCase: false);
        }
        throw new FormatException($"tree values of type {type.Name} are not supported");
    }

    /// <summary>
    /// Only a JSON null reaches this FormatException: GetProperty throws first when the property is
    /// missing, and an empty string passes.
    /// </summary>
    private static string Text(JsonElement e, string name) =>
        e.GetProperty(name).GetString() ?? throw new FormatException($"'{name}' is empty");
}
