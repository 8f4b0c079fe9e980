namespace AppFramework;

/// <summary>The framework's error for a bad argument or a call that the framework's state does not allow.</summary>
public sealed class FrameworkException : Exception
{
    public FrameworkException(string message)
        : base(message)
    {
    }

    public FrameworkException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
