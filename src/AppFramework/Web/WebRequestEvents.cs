/*
 * Carries the outcome of one web request to event listeners, as a success with the response bytes
 * or a failure with a message. Create gets an instance from Acquire and sets each field, and
 * ClearFields puts the fields back to their empty defaults. Listeners match an event to their
 * request by serial id.
 */
using AppFramework.Events;

namespace AppFramework.Web;

/// <summary>A web request was answered; the response bytes are the caller's to keep.</summary>
public sealed class WebRequestSuccessEventArgs : FrameworkEventArgs<WebRequestSuccessEventArgs>
{
    private byte[] response = [];

    public int SerialId { get; private set; }
    public string WebRequestUri { get; private set; } = "";

    /// <summary>
    /// Hands out the array itself, not a copy, so listeners of one event share it.
    /// </summary>
    public byte[] GetWebResponseBytes() => response;

    internal static WebRequestSuccessEventArgs Create(int serialId, string uri, byte[] bytes, object? userData)
    {
        var e = Acquire(userData);
        e.SerialId = serialId;
        e.WebRequestUri = uri;
        e.response = bytes;
        return e;
    }

    protected override void ClearFields()
    {
        SerialId = 0;
        WebRequestUri = "";
        // Swaps the reference and leaves the old array untouched, so bytes a listener took stay
        // valid.
        response = [];
    }
}

/// <summary>A web request failed.</summary>
public sealed class WebRequestFailureEventArgs : FrameworkEventArgs<WebRequestFailureEventArgs>
{
    public int SerialId { get; private set; }
    public string WebRequestUri { get; private set; } = "";
    public string ErrorMessage { get; private set; } = "";

    internal static WebRequestFailureEventArgs Create(int serialId, string uri, string errorMessage, object? userData)
    {
        var e = Acquire(userData);
        e.SerialId = serialId;
        e.WebRequestUri = uri;
        e.ErrorMessage = errorMessage;
        return e;
    }

    protected override void ClearFields()
    {
        SerialId = 0;
        WebRequestUri = ErrorMessage = "";
    }
}
