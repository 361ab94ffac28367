/// <summary>
/// The platform services the game is built with, handed over by the host in one piece to
/// <see cref="GameBootstrap.Start"/>; nothing is wired into the game afterwards. A service left out is
/// missing on this platform, and the game says so where the player would use it.
/// </summary>
public sealed record GameServices
{
    /// <summary>The platform store; without one real-money purchases report the store as unavailable.</summary>
    public IStoreService? Store { get; init; }

    /// <summary>The ads service; without one no ad is shown (a rewarded request reports no reward).</summary>
    public IAdsService? Ads { get; init; }

    /// <summary>The advertising consent service; without one consent is not asked.</summary>
    public IConsentService? Consent { get; init; }

    /// <summary>The cloud backend (sign-in, documents, messages); null leaves the cloud services unstarted.</summary>
    public CloudServices? Cloud { get; init; }

    /// <summary>The platform's local-notification manager for the reminders; null schedules none.</summary>
    public ILocalNotificationManager? Notifications { get; init; }

    /// <summary>The share sheet of the end window; without one sharing says it failed.</summary>
    public IShareSheet? Share { get; init; }

    /// <summary>The host that plays the day's challenge in a world of its own; without one the challenge cannot be played.</summary>
    public IDailyChallengeHost? Daily { get; init; }

    /// <summary>
    /// Called once while the game is built, before its first frame, with the game's own windows that the
    /// services draw through (the ad overlays, the store's confirmation, the consent form).
    /// </summary>
    public Action<GameWindows>? UseWindows { get; init; }
}
