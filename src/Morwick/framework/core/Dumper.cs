using System.Collections;
using System.Globalization;
using System.Reflection;
using System.Text;
using Engine;
using Google.Protobuf;

namespace Morwick.Model;

/// <summary>Renders an object, above all a protocol message, as one line of trace text.</summary>
public static class Dumper
{
    /// <summary>What a secret field shows instead of its value, in dumps and in JSON.</summary>
    public const string Mask = "***";

    private static readonly StringBuilder _text = new(1024);
    // Objects on the path being dumped: a cycle is cut instead of recursing for ever.
    private static readonly HashSet<object> path = new(ReferenceEqualityComparer.Instance);

    static Dumper() => StaticState.Register(static () =>
    {
        _text.Clear();
        path.Clear();
    });

    /// <summary>Fields that carry a password, a login key or a token never show their value.</summary>
    public static bool IsSecret(string propertyName) =>
        propertyName is "Password" or "Pwd" or "NewPwd" or "Key";

    public static string DumpAsString(object? obj, string hint)
    {
        _text.Clear();
        path.Clear();
        _text.Append(hint);
        Dump(obj);
        return _text.ToString();
    }

    public static void AppendIndent(int num) => _text.Append(' ', num);

    private static void Dump(object? obj)
    {
        switch (obj)
        {
            case null:
                _text.Append("null,");
                return;
            case IList list:
                DumpList(list);
                return;
            case string text:
                AppendQuoted(text);
                return;
            case ByteString bytes:
                AppendQuoted(bytes.ToStringUtf8());
                return;
        }
        var type = obj.GetType();
        if (type.IsValueType)
        {
            AppendValue(obj);
        }
        else if (type.IsClass)
        {
            DumpObject(obj, type);
        }
        else
        {
            EngineLog.Warning("unsupport type: " + type.FullName);
            AppendValue(obj);
        }
    }

    private static void DumpList(IList list)
    {
        if (!path.Add(list))
        {
            _text.Append("[...]");
            return;
        }
        _text.Append('[');
        foreach (var element in list)
        {
            Dump(element);
        }
        _text.Append(']');
        path.Remove(list);
    }

    private static void DumpObject(object obj, Type type)
    {
        _text.Append('<').Append(type.Name).Append('>').Append('{');
        if (!path.Add(obj))
        {
            _text.Append("...}");
            return;
        }
        foreach (var property in type.GetProperties(BindingFlags.Public | BindingFlags.Instance))
        {
            if (property.GetIndexParameters().Length > 0 || property.GetMethod == null)
            {
                continue;
            }
            _text.Append(property.Name).Append(':');
            if (IsSecret(property.Name))
            {
                AppendQuoted(Mask);
                continue;
            }
            object? value;
            try
            {
                value = property.GetValue(obj);
            }
            catch (TargetInvocationException e)
            {
                // A getter that throws is shown by its failure rather than stopping the dump.
                value = "<" + (e.InnerException ?? e).GetType().Name + ">";
            }
            Dump(value);
        }
        _text.Append('}');
        path.Remove(obj);
    }

    private static void AppendQuoted(string text) => _text.Append('"').Append(text).Append("\", ");

    private static void AppendValue(object value) =>
        _text.Append(Convert.ToString(value, CultureInfo.InvariantCulture)).Append(", ");
}
