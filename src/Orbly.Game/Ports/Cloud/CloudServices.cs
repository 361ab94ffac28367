/// <summary>
/// The platform services the cloud manager uses, handed to it by the host: one backend's
/// authentication, documents and messaging, the provider sign-in steps, and the time-out after which
/// a request that has not answered counts as failed.
/// </summary>
public sealed class CloudServices
{
    public required ICloudAuth Auth { get; init; }

    public required ICloudDocuments Documents { get; init; }

    public required ICloudMessaging Messaging { get; init; }

    /// <summary>The account's best score beside its document; null keeps the best on this device only.</summary>
    public ICloudBestScores? BestScores { get; init; }

    /// <summary>The day's challenge's entries and leaderboard; null: the player sees the local best only.</summary>
    public ICloudDailyBoard? DailyBoard { get; init; }

    public required IGoogleSignIn Google { get; init; }

    public required IAppleSignIn Apple { get; init; }

    /// <summary>
    /// Where the backend hands out the raw nonce of an Apple sign-in (a service does, so it can accept each
    /// nonce once); null: the game makes its own.
    /// </summary>
    public Func<CancellationToken, Task<string>>? AppleNonce { get; init; }

    /// <summary>Checks that the backend can be used (its folder or server); false leaves the services unstarted.</summary>
    public Func<CancellationToken, Task<bool>> CheckDependencies { get; init; } = _ => Task.FromResult(true);

    /// <summary>The sign-in web client identifier the Google step is configured with.</summary>
    public string WebClientId { get; init; } = "orbly-desktop";

    public TimeSpan Timeout { get; init; } = TimeSpan.FromSeconds(10);

    /// <summary>The backend's name for the log ("folder /path", "server http://...").</summary>
    public string Name { get; init; } = "cloud";
}
