namespace Orbly.Cloud.Tests;

/// <summary>Tests against one copy of the service on the shared database, started before each test and stopped after it.</summary>
public abstract class RunningServiceTests(PostgresCluster db, string folderPrefix) : IAsyncLifetime
{
    /// <summary>The database the copy runs on, and a temporary folder of the test's own.</summary>
    protected PostgresCluster Db { get; } = db;

    protected string Folder { get; } = Directory.CreateTempSubdirectory(folderPrefix).FullName;

    protected CloudServer Server { get; private set; } = null!;

    protected ServiceHttp Http { get; private set; } = null!;

    public async Task InitializeAsync()
    {
        Server = await CloudServer.StartAsync(Db, Folder);
        Http = new ServiceHttp(Server.Url);
    }

    public async Task DisposeAsync()
    {
        Http.Dispose();
        await Server.DisposeAsync();
        Directory.Delete(Folder, recursive: true);
    }
}
