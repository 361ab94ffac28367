/*
 * Checks how CheckedFile treats files it did not write itself: TryRead returns the bytes or a
 * problem text, and Load also parses them and moves a damaged file aside under a name made from
 * the given time. Each test works in its own temporary folder, and a log sink keeps the lines that
 * mention that folder. Most results are therefore checked in three places: the return value, the
 * entries left in the folder and the log. The pipe test needs /proc, so it relies on Linux.
 */
using System.IO.Pipes;
using System.Text;
using System.Text.Json;
using Orbly.Engine.Diagnostics;
using Orbly.Engine.Files;

namespace Orbly.Engine.Tests.Files;

public sealed class CheckedFileTests : IDisposable
{
    private static readonly DateTime Now = new(2026, 5, 1, 7, 8, 9, DateTimeKind.Utc);
    /// <summary>
    /// Must spell the same moment as Now: 2026-05-01 07:08:09 UTC becomes 20260501T070809Z. Change
    /// both together.
    /// </summary>
    private const string Aside = ".damaged-20260501T070809Z";
    private const int Limit = 4096;

    private readonly string _root = Directory.CreateTempSubdirectory("orbly-checked-").FullName;
    private readonly List<string> _log = new();
    private readonly Action<string> _sink;

    public CheckedFileTests()
    {
        _sink = line =>
        {
            // Tests running in parallel write to the same log, possibly from other threads, hence
            // the lock and the filter on this test's folder.
            lock (_log)
                if (line.Contains(_root, StringComparison.Ordinal)) _log.Add(line);
        };
        Log.AddSink(_sink);
    }

    public void Dispose()
    {
        Log.RemoveSink(_sink);
        Directory.Delete(_root, recursive: true);
    }

    private string PathOf(string name) => Path.Combine(_root, name);

    public static TheoryData<string> Hostile => new(HostileEntry.Kinds);

    [Theory]
    [MemberData(nameof(Hostile))]
    public void WhatIsNoRegularFileOrTooLargeIsRefusedAtOnceAndMovedAsideAsItIs(string kind)
    {
        string path = PathOf("side.json");
        HostileEntry.Make(path, kind);

        Assert.Null(CheckedFile.TryRead(path, Limit, out string? problem));
        Assert.NotNull(problem);

        int parsed = 0;
        // The parser counts its calls and returns a non-null string, so running it would show both
        // in the result and in the count.
        Assert.Null(CheckedFile.Load(path, Limit, Now, "Side file", _ => parsed++.ToString()));
        Assert.Equal(0, parsed);
        Assert.False(Path.Exists(path));
        // Path.Exists follows links and is false for one whose target is missing;
        // ResolveLinkTarget looks at the link itself and finds it moved.
        Assert.True(Path.Exists(path + Aside) || File.ResolveLinkTarget(path + Aside, false) != null);
        Assert.Contains(Path.GetFileName(path + Aside), Assert.Single(_log));
    }

    [Theory]
    [InlineData("truncated", "{\"a\":")]
    [InlineData("duplicate key", "{\"a\":1,\"a\":2}")]
    [InlineData("lone surrogate", "{\"a\":\"\\ud800\"}")]
    [InlineData("wrong member type", "{\"a\":\"1\"}")]
    [InlineData("not JSON", "\u0000\u0001")]
    public void AFileThatDoesNotParseIsMovedAsideUnchangedAndLoggedOnce(string kind, string text)
    {
        string path = PathOf("side.json");
        File.WriteAllText(path, text);

        // The cases fail in different ways: truncated text throws JsonException in the parser,
        // while a string in place of the number is valid JSON and throws InvalidOperationException
        // in GetInt32. Load has to take both as damage.
        int? loaded = CheckedFile.Load(path, Limit, Now, "Side file", ReadA);

        Assert.Null(loaded);
        Assert.False(File.Exists(path), kind);
        Assert.Equal(text, File.ReadAllText(path + Aside));
        Assert.Single(_log);
        // The file is gone by now, and a missing file is no damage, so the log stays at one line.
        Assert.Null(CheckedFile.Load(path, Limit, Now, "Side file", ReadA));
        Assert.Single(_log);
    }

    [Fact]
    public void ASoundFileAndALinkToOneAreReadAndAMissingOneIsNoDamage()
    {
        File.WriteAllText(PathOf("real.json"), "{\"a\":7}");
        File.CreateSymbolicLink(PathOf("link.json"), PathOf("real.json"));

        Assert.Equal(7, CheckedFile.Load(PathOf("real.json"), Limit, Now, "Side file", ReadA));
        Assert.Equal(7, CheckedFile.Load(PathOf("link.json"), Limit, Now, "Side file", ReadA));
        Assert.Null(CheckedFile.Load(PathOf("missing.json"), Limit, Now, "Side file", ReadA));
        Assert.Null(CheckedFile.TryRead(PathOf("missing.json"), Limit, out string? problem));
        // A null result with a null problem means missing; a refused file gives null with a
        // problem text.
        Assert.Null(problem);
        Assert.Empty(_log);
        // Just the real file and the link remain, so nothing was moved aside or left behind.
        Assert.Equal(2, Directory.GetFileSystemEntries(_root).Length);
    }

    [Fact]
    public void TheLimitIsExactAndASecondDamageOfTheSameSecondGetsItsOwnName()
    {
        string path = PathOf("side.json");
        // 4096 zero bytes are no JSON, but TryRead checks size and kind, not content, so they
        // pass; one byte more is refused.
        File.WriteAllBytes(path, new byte[Limit]);
        Assert.Equal(Limit, CheckedFile.TryRead(path, Limit, out _)!.Length);
        File.WriteAllBytes(path, new byte[Limit + 1]);
        Assert.Null(CheckedFile.TryRead(path, Limit, out string? problem));
        Assert.Contains("larger than 4 KiB", problem);

        CheckedFile.Load(path, Limit, Now, "Side file", ReadA);
        File.WriteAllText(path, "{");
        // The same Now gives the same aside name, which the 4097-byte file already holds, so this
        // one gets "-1" and the first is not overwritten.
        CheckedFile.Load(path, Limit, Now, "Side file", ReadA);

        Assert.Equal(Limit + 1, new FileInfo(path + Aside).Length);
        Assert.Equal("{", File.ReadAllText(path + Aside + "-1"));
    }

    [Fact]
    public void APipeFromTheShellIsReadWithTheLimitWhenAskedAndANamedFifoNever()
    {
        string fifo = PathOf("named");
        HostileEntry.Make(fifo, "fifo");
        // Even with acceptPipe a FIFO that has a name in the file system is refused.
        Assert.Null(CheckedFile.TryRead(fifo, Limit, out string? refused, acceptPipe: true));
        Assert.Contains("FIFO", refused);

        Assert.Equal("{\"a\":1}", Encoding.UTF8.GetString(ReadThroughPipe(Encoding.UTF8.GetBytes("{\"a\":1}"), acceptPipe: true, out _)!));
        // 12288 bytes, three times the limit: a pipe has no length to ask for beforehand, so the
        // limit must act while reading.
        Assert.Null(ReadThroughPipe(new byte[Limit * 3], acceptPipe: true, out string? tooLarge));
        Assert.Contains("larger than", tooLarge);
        Assert.Null(ReadThroughPipe(Encoding.UTF8.GetBytes("{}"), acceptPipe: false, out string? notAsked));
        Assert.Contains("FIFO", notAsked);
    }

    /// <summary>Reads an anonymous pipe through its /proc/self/fd link, the way a shell's "&lt;(…)" hands one over.</summary>
    private static byte[]? ReadThroughPipe(byte[] content, bool acceptPipe, out string? problem)
    {
        using var server = new AnonymousPipeServerStream(PipeDirection.Out, HandleInheritability.None);
        using SafePipeHandleOwner reader = new(server.ClientSafePipeHandle);
        // Writes on a task of its own, since a pipe write can block until the other end is read.
        var writer = Task.Run(() =>
        {
            try { server.Write(content); }
            catch (IOException) { /* the reader stopped at its limit */ }
            // Closing the write end gives the reader its end of file; without it a read to the end
            // would keep waiting.
            server.Dispose();
        });
        // The link names a descriptor number, so the handle must stay open until TryRead returns.
        string link = "/proc/self/fd/" + reader.Handle.DangerousGetHandle();
        byte[]? bytes = CheckedFile.TryRead(link, Limit, out problem, acceptPipe);
        // Closed before the wait, so a writer still blocked gets an IOException instead of holding
        // up the test; the later dispose by using does nothing more.
        reader.Dispose();
        writer.Wait(TimeSpan.FromSeconds(10));
        return bytes;
    }

    private sealed class SafePipeHandleOwner(Microsoft.Win32.SafeHandles.SafePipeHandle handle) : IDisposable
    {
        public Microsoft.Win32.SafeHandles.SafePipeHandle Handle => handle;

        public void Dispose() => handle.Dispose();
    }

    /// <summary>
    /// Reports bad content by throwing, never by returning null, so a null from Load comes from
    /// Load itself.
    /// </summary>
    private static int? ReadA(byte[] bytes)
    {
        using JsonDocument document = JsonDocument.Parse(bytes, new JsonDocumentOptions { AllowDuplicateProperties = false });
        return document.RootElement.GetProperty("a").GetInt32();
    }
}
