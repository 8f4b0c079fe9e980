namespace Morwick.Model;

/// <summary>Marks a protocol class with its opcode, the value of its constant in <see cref="OuterOpcode"/>.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class MessageAttribute(ushort opcode) : Attribute
{
    public ushort Opcode { get; } = opcode;
}
