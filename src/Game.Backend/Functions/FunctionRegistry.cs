/*
 * Indexes the given functions by Name once, at construction; two with the same name make
 * ToDictionary throw, and Find returns null for an unknown name.
 */
namespace Game.Backend.Functions;

/// <summary>The callable functions by their exact, case-sensitive names.</summary>
internal sealed class FunctionRegistry
{
    private readonly Dictionary<string, IBackendFunction> _functions;

    public FunctionRegistry(IEnumerable<IBackendFunction> functions)
    {
        _functions = functions.ToDictionary(f => f.Name, StringComparer.Ordinal);
    }

    public IBackendFunction? Find(string name) => _functions.GetValueOrDefault(name);
}
