using Game.Backend.Storage;

namespace Game.Backend.Tests;

public sealed class StoreFactoryTests
{
    [Theory]
    [InlineData(null, "Data Source=/tmp/x.db", typeof(SqliteBackendStore))]
    [InlineData(null, "/tmp/x.db", typeof(SqliteBackendStore))]
    [InlineData("sqlite", "Data Source=/tmp/x.db", typeof(SqliteBackendStore))]
    [InlineData(null, "Host=127.0.0.1;Database=game", typeof(PostgresBackendStore))]
    [InlineData(null, "postgres://game:secret@127.0.0.1:5432/game", typeof(PostgresBackendStore))]
    [InlineData("postgres", "Host=127.0.0.1;Database=game", typeof(PostgresBackendStore))]
    [InlineData("Postgres", "Server=db;Database=game", typeof(PostgresBackendStore))]
    public async Task The_store_kind_follows_the_setting_or_the_connection_string(string? database, string connection, Type expected)
    {
        await using var store = BackendStoreFactory.Create(database, connection);

        Assert.IsType(expected, store);
    }

    [Theory]
    [InlineData("mysql", "Data Source=x.db")]
    [InlineData(null, "")]
    [InlineData(null, null)]
    public void Unusable_settings_are_refused_with_a_message(string? database, string? connection)
    {
        var error = Assert.Throws<InvalidOperationException>(() => BackendStoreFactory.Create(database, connection));

        Assert.NotEmpty(error.Message);
    }

    [Fact]
    public void A_postgres_uri_becomes_a_keyword_connection_string()
    {
        string text = PostgresConnectionString.Normalize("postgresql://game%40x:p%3Ass@db.example.test:6543/gg");

        var builder = new Npgsql.NpgsqlConnectionStringBuilder(text);
        Assert.Equal("db.example.test", builder.Host);
        Assert.Equal(6543, builder.Port);
        Assert.Equal("game@x", builder.Username);
        Assert.Equal("p:ss", builder.Password);
        Assert.Equal("gg", builder.Database);
    }
}
