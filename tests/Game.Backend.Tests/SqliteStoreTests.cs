using Game.Backend.Storage;

namespace Game.Backend.Tests;

public sealed class SqliteStoreTests
{
    [Fact]
    public async Task The_database_file_and_its_folder_are_created_on_first_start()
    {
        string folder = Path.Combine(Path.GetTempPath(), "gg-backend-tests", Guid.NewGuid().ToString("N"));
        string file = Path.Combine(folder, "nested", "deeper", "backend.db");
        try
        {
            // A bare path is taken as the file, as the game passes its data folder's file.
            var store = new SqliteBackendStore("Data Source=" + file);
            await store.InitializeAsync(CancellationToken.None);
            await store.DisposeAsync();

            Assert.True(File.Exists(file));
        }
        finally
        {
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_connection_string_without_a_file_is_refused()
    {
        Assert.Throws<ArgumentException>(() => new SqliteBackendStore("Cache=Shared"));
    }
}
