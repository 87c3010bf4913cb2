namespace Platform;

/// <summary>An atlas description that cannot be read; the message says what and where.</summary>
public sealed class UIAtlasFormatException : Exception
{
    public UIAtlasFormatException(string message) : base(message) { }
    public UIAtlasFormatException(string message, Exception inner) : base(message, inner) { }
}
