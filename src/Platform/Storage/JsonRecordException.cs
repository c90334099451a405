namespace PuppyTrails.Platform.Storage;

/// <summary>A record's JSON text is malformed or holds a member of the wrong JSON type; the message names where.</summary>
public sealed class JsonRecordException : Exception
{
    public JsonRecordException(string message)
        : base(message)
    {
    }

    public JsonRecordException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
