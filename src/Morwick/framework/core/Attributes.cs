namespace Morwick.Model;

public enum DLLType
{
    Model = 0,
    Hotfix = 1,
    Editor = 2,
}

/// <summary>Base of the class markers that the event system's type index files classes under.</summary>
[AttributeUsage(AttributeTargets.Class, AllowMultiple = true)]
public class BaseAttribute : Attribute
{
    public BaseAttribute()
    {
        AttributeType = GetType();
    }

    public Type AttributeType { get; }
}

/// <summary>Marks a stateless system class that the event system instantiates once.</summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class ObjectSystemAttribute : BaseAttribute
{
}

[AttributeUsage(AttributeTargets.Class)]
public sealed class EntityEventAttribute(int classType) : Attribute
{
    public int ClassType { get; } = classType;
}
