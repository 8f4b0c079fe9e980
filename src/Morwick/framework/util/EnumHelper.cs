using System.Reflection;

namespace Morwick.Model;

public static class EnumHelper
{
    /// <summary>The 0-based position of the value in the order the enumeration declares its names; -1 if none has it.</summary>
    public static int EnumIndex<T>(T value) where T : struct, Enum
    {
        var fields = typeof(T).GetFields(BindingFlags.Public | BindingFlags.Static);
        for (var i = 0; i < fields.Length; i++)
        {
            if (EqualityComparer<T>.Default.Equals((T)fields[i].GetValue(null)!, value))
            {
                return i;
            }
        }
        return -1;
    }

    /// <summary>The value with exactly this name, or the default when no value has it; numbers are not names.</summary>
    public static T FromString<T>(string str) where T : struct, Enum =>
        Enum.IsDefined(typeof(T), str) ? Enum.Parse<T>(str) : default;
}
