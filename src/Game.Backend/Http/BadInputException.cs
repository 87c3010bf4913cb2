namespace Game.Backend.Http;

/// <summary>A request that cannot be served as sent; its message goes back to the caller as the error text.</summary>
internal sealed class BadInputException(string message) : Exception(message);
