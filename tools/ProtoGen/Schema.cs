namespace ProtoGen;

/// <summary>One field of a message: its proto3 type, number and whether it is a list.</summary>
public sealed record FieldDef(string Name, string TypeName, bool Repeated, int Number, int Line)
{
    public bool IsMessage => !ScalarTypes.Contains(TypeName);

    public static readonly IReadOnlySet<string> ScalarTypes = new HashSet<string>(StringComparer.Ordinal)
    {
        "int32", "int64", "float", "string",
    };
}

/// <summary>One message class with its opcode, kind interface and fields in declaration order.</summary>
public sealed record MessageDef(string Name, ushort Opcode, string Kind, string Group, string File, int Line, IReadOnlyList<FieldDef> Fields)
{
    public IEnumerable<FieldDef> FieldsByNumber => Fields.OrderBy(f => f.Number);
}

/// <summary>A framework opcode that no class carries.</summary>
public sealed record FrameworkOpcode(string Name, ushort Value);

public sealed record ProtocolSchema(IReadOnlyList<MessageDef> Messages, IReadOnlyList<FrameworkOpcode> FrameworkOpcodes)
{
    public IEnumerable<MessageDef> MessagesByOpcode => Messages.OrderBy(m => m.Opcode);

    public IEnumerable<string> Groups => Messages.Select(m => m.Group).Distinct().OrderBy(g => g, StringComparer.Ordinal);

    public MessageDef Find(string name) => Messages.First(m => m.Name == name);
}

public sealed class SchemaException(string file, int line, string message)
    : Exception($"{file}:{line}: {message}")
{
    public string File { get; } = file;

    public int LineNumber { get; } = line;
}

/// <summary>
/// The kind interfaces and the header fields each one needs, with their fixed numbers and types.
/// </summary>
public static class Kinds
{
    public static readonly IReadOnlyDictionary<string, (string Name, string Type)[]> RequiredHeaders =
        new Dictionary<string, (string, string)[]>(StringComparer.Ordinal)
        {
            ["IMessage"] = [],
            ["IRequest"] = [("RpcId", "int32")],
            ["IResponse"] = [("Error", "int32"), ("Message", "string"), ("RpcId", "int32")],
            ["IActorMessage"] = [("ActorId", "int64")],
            ["IActorLocationRequest"] = [("ActorId", "int64"), ("RpcId", "int32")],
            ["IActorLocationResponse"] = [("Error", "int32"), ("Message", "string"), ("RpcId", "int32")],
            ["IActorLocationMessage"] = [("ActorId", "int64"), ("RpcId", "int32")],
        };
}
