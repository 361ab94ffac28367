/*
 * Exercises DesktopShareSheet against real files in a temporary folder, and PicturesFolder against
 * a made-up environment. The sheet receives its queue, base folder and clock from the test, so
 * file names are predictable and the answer arrives only when the queue is drained. Each share
 * leaves a JPEG and a text file of the same name in an Orbly subfolder, and its callback gets the
 * picture's path, or null when writing fails.
 */
using Orbly.Engine;
using Orbly.Services.Share;
using StbImageSharp;

namespace Orbly.Services.Tests.Share;

public class ShareSheetTests
{
    /// <summary>
    /// Frozen clock: it yields the stamp 20270103-142501 in every expected file name, and makes
    /// repeated shares collide on purpose.
    /// </summary>
    private static readonly DateTime Moment = new(2027, 1, 3, 14, 25, 1, DateTimeKind.Utc);

    [Fact]
    public void SharingWritesThePictureAsAJpegNamedByItsTimeAndTheTextBesideItAndAnswersWithThePath()
    {
        using var folder = new TempFolder();
        var queue = new MainLoopQueue();
        var sheet = new DesktopShareSheet(queue, folder.Path, () => Moment);
        var rgb = new byte[1024 * 1024 * 3];
        // Pixels are three bytes each, so stepping by 3 sets only the first channel of each and
        // leaves green and blue at 0.
        for (int i = 0; i < rgb.Length; i += 3) rgb[i] = 200; // red

        // A sentinel that is neither a path nor null, so an unanswered share can be told apart
        // from a failed one.
        string? where = "not answered";
        sheet.Share("Look at my board", string.Empty, new SharePicture(1024, 1024, rgb), "Image.jpeg", path => where = path);
        Assert.Equal("not answered", where);
        queue.Drain();

        Assert.Equal(Path.Combine(folder.Path, "Orbly", "Image-20270103-142501.jpeg"), where);
        ImageResult image = ImageResult.FromMemory(File.ReadAllBytes(where!), ColorComponents.RedGreenBlue);
        Assert.Equal((1024, 1024), (image.Width, image.Height));
        // JPEG is lossy, so the red of 200 and the green of 0 are checked within a margin instead
        // of exactly.
        Assert.InRange(image.Data[0], 190, 210);
        Assert.InRange(image.Data[1], 0, 12);
        Assert.Equal("Look at my board\n", File.ReadAllText(Path.Combine(folder.Path, "Orbly", "Image-20270103-142501.txt")));
    }

    [Fact]
    public void SharesInTheSameSecondKeepEveryEarlierPictureAndText()
    {
        using var folder = new TempFolder();
        var queue = new MainLoopQueue();
        var sheet = new DesktopShareSheet(queue, folder.Path, () => Moment);
        var where = new List<string?>();

        for (int i = 0; i < 3; i++) sheet.Share("share " + i, "https://example.org/" + i, new SharePicture(2, 2, new byte[12]), "Image.jpeg", where.Add);
        queue.Drain();

        string Named(string name) => Path.Combine(folder.Path, "Orbly", name);
        // The first share takes the plain name and later ones count up from -2; the list also
        // shows that answers come in the order of the shares.
        Assert.Equal([Named("Image-20270103-142501.jpeg"), Named("Image-20270103-142501-2.jpeg"), Named("Image-20270103-142501-3.jpeg")], where);
        Assert.Equal("share 2\nhttps://example.org/2\n", File.ReadAllText(Named("Image-20270103-142501-3.txt")));
        Assert.Equal("share 0\nhttps://example.org/0\n", File.ReadAllText(Named("Image-20270103-142501.txt")));
        // Three pictures and three texts: nothing was overwritten and no stray file remains.
        Assert.Equal(6, Directory.GetFiles(Path.Combine(folder.Path, "Orbly")).Length);
    }

    [Fact]
    public void APicturesFolderThatCannotBeWrittenAnswersNull()
    {
        using var folder = new TempFolder();
        // An ordinary file stands where the base folder should be, so no subfolder can be created
        // under it, whatever rights the test runs with.
        string blocked = Path.Combine(folder.Path, "file");
        File.WriteAllText(blocked, "not a folder");
        var queue = new MainLoopQueue();
        string? where = "not answered";

        new DesktopShareSheet(queue, blocked, () => Moment).Share("t", string.Empty, new SharePicture(2, 2, new byte[12]), "Image.jpeg", path => where = path);
        queue.Drain();

        Assert.Null(where);
    }

    /// <summary>
    /// Only an absolute setting is used; a missing, empty or relative one falls back, so
    /// "relative/pics" gives /home/ann/Pictures.
    /// </summary>
    [Theory]
    [InlineData("/data/pics", "/home/ann", "/data/pics")]
    [InlineData(null, "/home/ann", "/home/ann/Pictures")]
    [InlineData("", "/home/ann", "/home/ann/Pictures")]
    [InlineData("relative/pics", "/home/ann", "/home/ann/Pictures")]
    public void ThePicturesFolderIsTheXdgSettingElseTheHomeFoldersPictures(string? xdg, string home, string expected)
    {
        string? Env(string name) => name switch { "XDG_PICTURES_DIR" => xdg, "HOME" => home, _ => null };
        Assert.Equal(expected, PicturesFolder.Resolve(Env));
    }
}
