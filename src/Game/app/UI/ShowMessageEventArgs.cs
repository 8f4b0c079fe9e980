using AppFramework.Events;

namespace Zelvane;

/// <summary>Asks the short-message form to show a text.</summary>
public sealed class ShowMessageEventArgs : GameEventArgs
{
    public static readonly int EventId = typeof(ShowMessageEventArgs).GetHashCode();

    public ShowMessageEventArgs(string str) => Message = str;

    public override int Id => EventId;

    public string Message { get; private set; } = "";

    /// <summary>Leaves the message as it is; every message is a new event.</summary>
    public override void Clear()
    {
    }
}
