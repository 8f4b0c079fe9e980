using System.ComponentModel;

namespace Morwick.Model;

/// <summary>Root of the framework's object model: the two hooks a deserializer calls around filling an object.</summary>
public abstract class Object : ISupportInitialize
{
    public virtual void BeginInit()
    {
    }

    public virtual void EndInit()
    {
    }
}

/// <summary>Marks the components that are stored with their entity when it is serialized.</summary>
public interface ISerializeToEntity
{
}
