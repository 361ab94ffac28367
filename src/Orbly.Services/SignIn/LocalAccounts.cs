using System.Security.Cryptography;
using System.Text.Json;
using Orbly.Services.CloudFolder;

namespace Orbly.Services.SignIn;

/// <summary>
/// The desktop's stand-in for a provider's account: one stable account id per provider, kept in the
/// cloud folder (accounts/&lt;provider&gt;.json), so every data folder that shares the cloud folder signs
/// in to the same account. Two machines making the first id at once both end with the one written first.
/// </summary>
public sealed class LocalAccounts(string cloudRoot)
{
    public string GetOrCreate(string providerId)
    {
        DocumentId.Check(providerId, "provider");
        string folder = Path.Combine(cloudRoot, "accounts");
        Directory.CreateDirectory(folder);
        string path = Path.Combine(folder, providerId + ".json");
        if (!File.Exists(path))
        {
            string id = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16));
            AtomicFile.TryCreate(path, JsonSerializer.Serialize(new Dictionary<string, string> { ["id"] = id }));
        }
        Dictionary<string, string>? saved;
        try { saved = JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(path)); }
        catch (JsonException e) { throw new InvalidDataException($"local account file {path} is damaged: {e.Message}"); }
        if (saved == null || !saved.TryGetValue("id", out string? account) || !DocumentId.IsValid(account))
            throw new InvalidDataException($"local account file {path} names no account");
        return account;
    }
}
