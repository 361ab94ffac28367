/// <summary>The consent service: what is known of the player's consent and the form that asks for it.</summary>
public interface IConsentService
{
    /// <summary>Refreshes what is known; the completion gets an error text or null.</summary>
    void Update(bool _tagForUnderAgeOfConsent, Action<string?> _completed);

    bool IsConsentFormAvailable();

    ConsentStatus ConsentStatus { get; }

    /// <summary>Loads the form; the completion gets the form, or null and the error text.</summary>
    void LoadForm(Action<IConsentForm?, string?> _loaded);
}
