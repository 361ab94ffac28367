/// <summary>The ball costumes.</summary>
public enum ECostume
{
    Normal = 0,
    Skin2 = 1,
}
