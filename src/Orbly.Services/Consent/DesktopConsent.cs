using System.Text.Json.Nodes;
using Orbly.Engine;
using Orbly.Engine.Platform;
using Orbly.Services.Common;

namespace Orbly.Services.Consent;

/// <summary>
/// Advertising consent on the desktop. Until the player has answered, consent is required and the form
/// (drawn by the game) is available; the answer is kept in the data folder, so later launches do not ask
/// again; a damaged answer file is moved aside and the form asks again. Without a file (no writable data
/// folder) the answer lasts for the run. Answers come on the main loop.
/// </summary>
public sealed class DesktopConsent : IConsentService
{
    public const string FileName = "consent.json";

    private readonly MainLoopQueue _queue;
    private readonly IClock _clock;
    private readonly string? _path;

    public DesktopConsent(MainLoopQueue queue, IClock clock, string? dataFolder)
    {
        _queue = queue;
        _clock = clock;
        _path = dataFolder == null ? null : Path.Combine(dataFolder, FileName);
        if (_path == null) return;
        Personalised = JsonFile.Read(_path, clock.UtcNow, "The consent answer", ReadAnswer);
    }

    /// <summary>The answer as <see cref="Record"/> writes it; anything else is a damaged file, and the form asks again.</summary>
    private static bool? ReadAnswer(JsonObject stored) =>
        stored["status"]?.GetValue<string>() == nameof(ConsentStatus.Obtained) ? stored["personalised"]?.GetValue<bool>() : null;

    /// <summary>The game's form; without it the form cannot be shown and consent stays required.</summary>
    public IConsentPrompt? Prompt { get; set; }

    /// <summary>Makes the information update fail (test switch).</summary>
    public bool FailUpdate { get; set; }

    /// <summary>The answer: true for personalised ads; null before the player answered.</summary>
    public bool? Personalised { get; private set; }

    public bool IsAnswered => Personalised != null;

    /// <summary>Raised once the player has answered.</summary>
    public event Action? Answered;

    /// <summary>Times the form was shown in this run.</summary>
    public int FormsShown { get; private set; }

    public ConsentStatus ConsentStatus => IsAnswered ? ConsentStatus.Obtained : ConsentStatus.Required;

    public void Update(bool tagForUnderAgeOfConsent, Action<string?> completed) =>
        _queue.Post(() => completed(FailUpdate ? "Consent information update failed." : null));

    /// <summary>A form is available where the game can draw one.</summary>
    public bool IsConsentFormAvailable() => Prompt != null;

    public void LoadForm(Action<IConsentForm?, string?> loaded) => _queue.Post(() => loaded(new Form(this), null));

    private void Show(Action<string?> dismissed)
    {
        if (Prompt == null)
        {
            _queue.Post(() => dismissed("The consent form cannot be shown here."));
            return;
        }
        FormsShown++;
        Prompt.Ask(personalised => _queue.Post(() =>
        {
            Record(personalised);
            dismissed(null);
        }));
    }

    private void Record(bool personalised)
    {
        Personalised = personalised;
        if (_path != null)
        {
            JsonFile.Write(_path, new JsonObject
            {
                ["status"] = nameof(ConsentStatus.Obtained),
                ["personalised"] = personalised,
                ["time"] = _clock.UtcNow.ToString("O", System.Globalization.CultureInfo.InvariantCulture),
            });
        }
        Answered?.Invoke();
    }

    private sealed class Form(DesktopConsent owner) : IConsentForm
    {
        public void Show(Action<string?> dismissed) => owner.Show(dismissed);
    }
}
