using System.Text.Json;

namespace Game.Backend.Functions;

/// <summary>
/// A callable function. <paramref name="data"/> of InvokeAsync is the request's "data" member; the returned value
/// becomes "result". Bad input is refused with <see cref="Http.BadInputException"/> before anything is stored.
/// </summary>
internal interface IBackendFunction
{
    string Name { get; }

    Task<object> InvokeAsync(JsonElement data, HttpContext context, CancellationToken cancellationToken);
}
