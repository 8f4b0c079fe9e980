using System.Reflection;

namespace Morwick.Model;

public static class MethodInfoHelper
{
    /// <summary>
    /// Invokes the method on obj, or for a static method with obj as its first argument ahead of the
    /// others. An instance method is invoked only on an object of the type that declares it.
    /// </summary>
    public static object? Run(MethodInfo methodInfo, object obj, params object?[] param)
    {
        if (methodInfo.IsStatic)
        {
            return methodInfo.Invoke(null, [obj, .. param]);
        }
        if (methodInfo.DeclaringType is not { } declaring || !declaring.IsInstanceOfType(obj))
        {
            throw new ArgumentException(methodInfo.DeclaringType?.FullName + "." + methodInfo.Name
                + " is not a method of " + obj.GetType().FullName, nameof(methodInfo));
        }
        return methodInfo.Invoke(obj, param);
    }
}
