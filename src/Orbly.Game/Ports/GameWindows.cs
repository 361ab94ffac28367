/// <summary>The game's own windows that platform services draw through: the ad overlays and the question box.</summary>
public sealed record GameWindows(IAdOverlay AdOverlay, IStoreConfirmation StoreConfirmation, IConsentPrompt ConsentPrompt);
