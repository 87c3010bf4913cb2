/// <summary>A backend call that did not produce a result: transport failure, time-out, refusal or a malformed answer.</summary>
public sealed class BackendException : Exception
{
    public BackendException(string message) : base(message) { }
    public BackendException(string message, Exception inner) : base(message, inner) { }
}
