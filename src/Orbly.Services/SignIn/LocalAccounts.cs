using System.Security.Cryptography;
using System.Text.Json;
using Orbly.Engine.Files;
using Orbly.Services.CloudFolder;
using Orbly.Services.Common;

namespace Orbly.Services.SignIn;

/// <summary>
/// The desktop's stand-in for a provider's account: one stable account id per provider, kept in the
/// cloud folder (accounts/&lt;provider&gt;.json), so every data folder that shares the cloud folder signs
/// in to the same account. Two machines making the first id at once both end with the one written first.
/// A damaged account file is moved aside (its id can be read back from there) and a new account is made.
/// </summary>
public sealed class LocalAccounts(string cloudRoot)
{
    public string GetOrCreate(string providerId)
    {
        DocumentId.Check(providerId, "provider");
        string folder = Path.Combine(cloudRoot, "accounts");
        Directory.CreateDirectory(folder);
        string path = Path.Combine(folder, providerId + ".json");
        for (int attempt = 0; ; attempt++)
        {
            if (Read(path) is { } account) return account;
            if (attempt == 2) throw new InvalidDataException($"local account file {path} cannot be made");
            string id = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16));
            AtomicFile.TryCreate(path, JsonSerializer.Serialize(new Dictionary<string, string> { ["id"] = id }));
        }
    }

    private static string? Read(string path) =>
        CheckedFile.Load(path, JsonFile.MaxBytes, DateTime.UtcNow, "The local account", bytes =>
            JsonSerializer.Deserialize<Dictionary<string, string>>(bytes, JsonFile.StrictSerializer) is { } saved && saved.TryGetValue("id", out string? account) && DocumentId.IsValid(account)
                ? account
                : throw new InvalidDataException("it names no account"));
}
