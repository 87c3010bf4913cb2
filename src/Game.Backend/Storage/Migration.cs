namespace Game.Backend.Storage;

/// <summary>One numbered step of the schema; applied once, in a transaction, and recorded in schema_version.</summary>
internal sealed record Migration(int Version, string Name, IReadOnlyList<string> Statements);
