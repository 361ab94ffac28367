namespace Orbly.Cloud.Tests;

/// <summary>Every test that needs the database shares one temporary cluster.</summary>
[CollectionDefinition(Name)]
public sealed class PostgresCollection : ICollectionFixture<PostgresCluster>
{
    public const string Name = "postgres";
}
