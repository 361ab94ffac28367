using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Orbly.Engine.Preferences;

namespace PrefsFlushChild;

/// <summary>
/// One numbered version of the crash test's content: a version key, several large values derived from the
/// version, and a checksum over them, so a reader can tell a complete version from any mixture.
/// </summary>
public static class FlushVersion
{
    public const string VersionKey = "version";
    public const string ChecksumKey = "checksum";
    public const int ValueCount = 6;

    public static string ValueKey(int index) => "value" + index.ToString(CultureInfo.InvariantCulture);

    /// <summary>The version stored, or 0 for an empty store.</summary>
    public static long StoredVersion(IPreferences preferences) =>
        long.Parse(preferences.GetString(VersionKey, "0"), CultureInfo.InvariantCulture);

    public static void Write(IPreferences preferences, long version)
    {
        preferences.SetString(VersionKey, version.ToString(CultureInfo.InvariantCulture));
        for (int i = 0; i < ValueCount; i++)
            preferences.SetString(ValueKey(i), Value(version, i));
        preferences.SetString(ChecksumKey, Checksum(preferences));
    }

    /// <summary>Null when the store holds one complete version (or nothing at all), otherwise what is wrong.</summary>
    public static string? Check(IPreferences preferences)
    {
        if (!preferences.HasKey(VersionKey))
            return preferences.HasKey(ChecksumKey) || preferences.HasKey(ValueKey(0)) ? "values without a version" : null;
        long version = StoredVersion(preferences);
        for (int i = 0; i < ValueCount; i++)
        {
            if (preferences.GetString(ValueKey(i), "<missing>") != Value(version, i))
                return ValueKey(i) + " does not belong to version " + version;
        }
        return preferences.GetString(ChecksumKey) == Checksum(preferences) ? null : "checksum mismatch at version " + version;
    }

    /// <summary>A value of a few tens of kilobytes whose length and text both depend on the version.</summary>
    private static string Value(long version, int index)
    {
        int length = 30_000 + (int)((version * 7919 + index * 104_729) % 20_000);
        var text = new StringBuilder(length);
        for (int i = 0; i < length; i++)
            text.Append((char)('a' + (int)((version * 31 + index * 17 + i) % 26)));
        return text.ToString();
    }

    private static string Checksum(IPreferences preferences)
    {
        using var sha = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        sha.AppendData(Encoding.UTF8.GetBytes(preferences.GetString(VersionKey)));
        for (int i = 0; i < ValueCount; i++)
            sha.AppendData(Encoding.UTF8.GetBytes(preferences.GetString(ValueKey(i))));
        return Convert.ToHexString(sha.GetHashAndReset());
    }
}
