/// <summary>A loaded consent form.</summary>
public interface IConsentForm
{
    /// <summary>Shows the form; the completion runs when it is dismissed, with an error text or null.</summary>
    void Show(Action<string?> _dismissed);
}
