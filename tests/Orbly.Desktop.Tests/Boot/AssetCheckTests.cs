/*
 * Copies the asset folder to a temporary place, spoils one file and runs the start-up check on the
 * copy. Required files are tried with each kind of damage and must be named in the problem
 * reported. Sounds are spoiled in three ways at once and must neither stop the start nor fail the
 * loading. The checks on damaged files have a time limit where reading a special file could hang.
 */
using Orbly.Desktop.Boot;
using Orbly.Tests.Shared;

namespace Orbly.Desktop.Tests.Boot;

/// <summary>
/// A copy of the committed assets with one file damaged: the start is stopped with a message naming that
/// file, and the file is left exactly where and as it was; a damaged sound only plays silent.
/// </summary>
public sealed class AssetCheckTests : IDisposable
{
    private readonly TempFolder _temp = new();

    /// <summary>
    /// xUnit creates a new instance for each case, so every case starts from an undamaged copy.
    /// </summary>
    public AssetCheckTests() => CopyFolder(AssetPaths.Root, Root);

    public void Dispose() => _temp.Dispose();

    private string Root => _temp.File("assets");

    public static TheoryData<string, string> Damages()
    {
        var cases = new TheoryData<string, string>();
        foreach (string file in new[] { "art/atlas.json", "art/atlas-shared.png", "fonts/NotoSans-Regular.ttf", "localization.tsv" })
        {
            foreach (string kind in HostileEntry.Kinds) cases.Add(file, kind);
            cases.Add(file, "missing");
            cases.Add(file, "cut short");
            cases.Add(file, "not UTF-8");
        }
        return cases;
    }

    [Theory]
    [MemberData(nameof(Damages))]
    public async Task ADamagedAssetStopsTheStartNamingTheFileAndIsNeverMoved(string file, string damage)
    {
        string path = Path.Combine(Root, file);
        Damage(path, damage);
        // Taken after the damage, so a file the check renames, removes or adds would show up as a
        // difference in the folder's names.
        string[] before = Directory.GetFileSystemEntries(Path.GetDirectoryName(path)!).Order(StringComparer.Ordinal).ToArray();

        // Opening a pipe with no writer can block for good. The check runs on another thread so
        // that the time limit can fail the test instead of hanging it.
        string? problem = await Task.Run(() => AssetCheck.FirstProblem(Root)).WaitAsync(TimeSpan.FromSeconds(20));

        Assert.NotNull(problem);
        Assert.Contains(path, problem);
        Assert.Equal(before, Directory.GetFileSystemEntries(Path.GetDirectoryName(path)!).Order(StringComparer.Ordinal));
    }

    [Fact]
    public async Task SoundAssetsAreSoundAndADamagedSoundOnlyPlaysSilent()
    {
        Assert.Null(AssetCheck.FirstProblem(Root));
        string sounds = AssetPaths.Sounds(Root);
        HostileEntry.Make(Path.Combine(sounds, "Click.wav.fifo"), "fifo");
        File.Delete(Path.Combine(sounds, "Click.wav"));
        File.Move(Path.Combine(sounds, "Click.wav.fifo"), Path.Combine(sounds, "Click.wav"));
        File.Delete(Path.Combine(sounds, "Merge1.wav"));
        HostileEntry.Make(Path.Combine(sounds, "Merge1.wav"), "link to /dev/zero");
        // Five bytes are too few for a WAV header.
        File.WriteAllBytes(Path.Combine(sounds, "PopUp.wav"), [0x52, 0x49, 0x46, 0x46, 1]);

        Assert.Null(AssetCheck.FirstProblem(Root));
        SoundClips clips = await Task.Run(() => SoundClips.Load(sounds)).WaitAsync(TimeSpan.FromSeconds(20));
        // A sound that cannot be loaded is a null entry; the three are Click, Merge1 and PopUp.
        Assert.Equal(3, clips.Interface.Concat(clips.Music).Concat(clips.Random).Count(c => c == null));
    }

    private static void Damage(string path, string damage)
    {
        // The content is read before the file is deleted, as two of the damages are made from it.
        // The deletion frees the path for whatever is put there.
        byte[] sound = File.ReadAllBytes(path);
        File.Delete(path);
        switch (damage)
        {
            case "missing":
                break;
            case "cut short":
                // Keeps the first third: of 300 bytes, 100 remain.
                File.WriteAllBytes(path, sound[..(sound.Length / 3)]);
                break;
            case "not UTF-8":
                // 0xC3 announces a two-byte character, but 0x28 cannot be its second byte, so
                // strict UTF-8 decoding fails at the start. The length is unchanged.
                File.WriteAllBytes(path, [0xC3, 0x28, .. sound[2..]]);
                break;
            default:
                HostileEntry.Make(path, damage);
                break;
        }
    }

    private static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (string file in Directory.GetFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        // Recurses into each folder; the call creates its target before copying files into it.
        foreach (string folder in Directory.GetDirectories(from)) CopyFolder(folder, Path.Combine(to, Path.GetFileName(folder)));
    }
}
