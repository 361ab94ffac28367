/// <summary>Background music clips.</summary>
public enum ESound_BGM
{
    Main = 0,
}
