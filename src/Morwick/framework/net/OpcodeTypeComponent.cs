using System.Collections.Frozen;
using System.Reflection;

namespace Morwick.Model;

/// <summary>The opcodes the framework treats apart.</summary>
public static class OpcodeHelper
{
    // Pings would flood the log; the others carry a password, which no log may hold.
    private static readonly FrozenSet<ushort> ignoreDebugLogMessageSet = new[]
    {
        OuterOpcode.C2R_Ping, OuterOpcode.R2C_Ping, OuterOpcode.C2R_Register, OuterOpcode.C2R_Login,
        OuterOpcode.C2M_Reload, OuterOpcode.C2G_SetNewPwdByAccount,
    }.ToFrozenSet();

    public static bool IsNeedDebugLogMessage(ushort opcode) => !ignoreDebugLogMessageSet.Contains(opcode);

    public static bool IsClientHotfixMessage(ushort opcode) => opcode > 10000;
}

/// <summary>Maps each opcode to its message class and back, and keeps one instance per opcode.</summary>
public sealed class OpcodeTypeComponent : Component
{
    private readonly DoubleMap<ushort, Type> opcodeTypes = new();
    private readonly Dictionary<ushort, object> typeMessages = [];

    /// <summary>Every class of the protocol assembly that carries a message attribute, by opcode.</summary>
    public void Load()
    {
        opcodeTypes.Clear();
        typeMessages.Clear();
        var classes = typeof(MessageAttribute).Assembly.GetTypes()
            .Select(type => (Type: type, Attribute: type.GetCustomAttribute<MessageAttribute>(false)))
            .Where(entry => entry.Attribute != null)
            .OrderBy(entry => entry.Attribute!.Opcode);
        foreach (var (type, attribute) in classes)
        {
            opcodeTypes.Add(attribute!.Opcode, type);
            typeMessages.Add(attribute.Opcode, Activator.CreateInstance(type)!);
        }
    }

    /// <summary>The opcode of a class, 0 when it is not registered.</summary>
    public ushort GetOpcode(Type type) => opcodeTypes.GetKeyByValue(type);

    public Type? GetType(ushort opcode) => opcodeTypes.GetValueByKey(opcode);

    public object GetInstance(ushort opcode) =>
        typeMessages.TryGetValue(opcode, out var instance)
            ? instance
            : throw new KeyNotFoundException("no message class has opcode " + opcode.ToString(System.Globalization.CultureInfo.InvariantCulture));
}

[ObjectSystem]
public sealed class OpcodeTypeComponentSystem : AwakeSystem<OpcodeTypeComponent>
{
    public override void Awake(OpcodeTypeComponent self) => self.Load();
}

[ObjectSystem]
public sealed class OpcodeTypeComponentLoadSystem : LoadSystem<OpcodeTypeComponent>
{
    public override void Load(OpcodeTypeComponent self) => self.Load();
}
