namespace Morwick.Model;

/// <summary>Marks a protocol class with its opcode, the value of its constant in <see cref="OuterOpcode"/>.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class MessageAttribute(ushort opcode) : BaseAttribute
{
    public ushort Opcode { get; } = opcode;
}
