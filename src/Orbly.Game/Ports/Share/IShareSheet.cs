/// <summary>The platform's share sheet: a text, a link and one picture file.</summary>
public interface IShareSheet
{
    /// <summary>Shares; the completion (on the main loop) gets where the picture went, or null when it failed.</summary>
    void Share(string _text, string _link, SharePicture _picture, string _fileName, Action<string?> _done);
}
