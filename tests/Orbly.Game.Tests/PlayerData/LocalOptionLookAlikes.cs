/*
 * BinaryFormatter takes member names and types from the fields declared here, so the field names
 * must match the option record's and each deviation lies in a type, a missing field or an extra
 * one. The initial values only fill the stream.
 */
namespace Orbly.Game.Tests.PlayerData;

// Classes shaped like the option record but wrong in one respect each; written under the record's names
// by RenamingBinder to produce streams the codec must refuse. OptionLookAlike is right in every respect.

[Serializable]
internal sealed class OptionLookAlike
{
    public bool bgm = false;
    public bool sfx = true;
    public ELanguage language = ELanguage.Portuguese;
    public string uuid = "look-alike";
}

[Serializable]
internal sealed class OptionWithInt32Bgm
{
    public int bgm = 1;
    public bool sfx = true;
    public ELanguage language = ELanguage.English;
    public string uuid = "u";
}

[Serializable]
internal sealed class OptionWithInt32Language
{
    public bool bgm = true;
    public bool sfx = true;
    public int language = 2;
    public string uuid = "u";
}

[Serializable]
internal sealed class OptionWithStringLanguage
{
    public bool bgm = true;
    public bool sfx = true;
    public string language = "English";
    public string uuid = "u";
}

[Serializable]
internal sealed class OptionWithInt32Uuid
{
    public bool bgm = true;
    public bool sfx = true;
    public ELanguage language = ELanguage.English;
    public int uuid = 7;
}

[Serializable]
internal sealed class OptionWithoutUuid
{
    public bool bgm = true;
    public bool sfx = true;
    public ELanguage language = ELanguage.English;
}

[Serializable]
internal sealed class OptionWithExtraMember
{
    public bool bgm = true;
    public bool sfx = true;
    public ELanguage language = ELanguage.English;
    public string uuid = "u";
    public int extra = 1;
}

/// <summary>
/// Written under the name ELanguage, so the type name matches and only the 64-bit width of the
/// value differs.
/// </summary>
internal enum Int64Language : long
{
    English = 2,
}

[Serializable]
internal sealed class OptionWithInt64Language
{
    public bool bgm = true;
    public bool sfx = true;
    public Int64Language language = Int64Language.English;
    public string uuid = "u";
}

/// <summary>
/// Its name is not replaced when writing, so the stream holds a 32-bit enumeration value like the
/// expected one, but of a differently named type.
/// </summary>
internal enum OtherEnum
{
    English = 2,
}

[Serializable]
internal sealed class OptionWithOtherEnum
{
    public bool bgm = true;
    public bool sfx = true;
    public OtherEnum language = OtherEnum.English;
    public string uuid = "u";
}
