using System.Security.Cryptography;
using System.Text;

namespace Orbly.Cloud.Accounts;

/// <summary>An account's id, derived from the provider and the provider's subject, so every copy of the service agrees without a lookup.</summary>
public static class AccountId
{
    public static string For(string provider, string subject) =>
        Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(provider + "\n" + subject)))[..32];
}
