using System.Globalization;
using System.Numerics;
using System.Text;
using System.Text.Json;
using Orbly.Engine.Input;

namespace Orbly.Desktop.Script;

/// <summary>
/// Writes a played game as an input script: a first line with the start time and window size (and for
/// the day's challenge its day, the build and the interface language), one line
/// per key, pointer or focus event at the frame it was queued for, and at the end a line with the frame count
/// and the board hash. Lines go to the file as they come, so a crash keeps what was played; a recording
/// held in memory (the day's challenge played from the game) gives its text at the end.
/// </summary>
public sealed class InputRecording : IInputRecorder, IDisposable
{
    private readonly TextWriter _writer;
    private readonly StringBuilder _line = new(64);

    private InputRecording(TextWriter writer) => _writer = writer;

    /// <summary>The frame the coming events are for; the host sets it before each frame's input.</summary>
    public int Frame { get; set; }

    /// <summary>A recording of the day's challenge (<paramref name="daily"/>) also names its day, the game's build and the interface language on the first line.</summary>
    public static InputRecording? Create(string path, DateTime clock, int width, int height, out string? error, DateOnly? daily = null, ELanguage language = ELanguage.English)
    {
        try
        {
            string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (folder != null) Directory.CreateDirectory(folder);
            var writer = new StreamWriter(path, append: false, new UTF8Encoding(false)) { AutoFlush = true };
            error = null;
            return Start(writer, clock, width, height, daily, language);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = $"cannot write the recording to {path}: {e.Message}";
            return null;
        }
    }

    /// <summary>A recording of the day's board held in memory, at the day's virtual screen size; <see cref="Text"/> gives it.</summary>
    public static InputRecording InMemory(DateOnly day, ELanguage language) =>
        Start(new StringWriter(CultureInfo.InvariantCulture), DailyChallenge.ClockStart(day), DailyChallenge.ScreenWidth, DailyChallenge.ScreenHeight, day, language);

    /// <summary>What a recording held in memory wrote so far (null for one written to a file).</summary>
    public string? Text => (_writer as StringWriter)?.ToString();

    private static InputRecording Start(TextWriter writer, DateTime clock, int width, int height, DateOnly? daily, ELanguage language)
    {
        string day = daily is { } d
            ? $", \"daily\": \"{DailyChallenge.FormatDay(d)}\", \"build\": \"{DailyChallenge.Build}\", \"language\": \"{language}\""
            : "";
        writer.WriteLine($"{{\"frame\": 0, \"clock\": \"{clock.ToString("o", CultureInfo.InvariantCulture)}\", \"size\": [{width}, {height}]{day}}}");
        return new InputRecording(writer);
    }

    public void Queued(in PointerEvent e)
    {
        string action = e.Phase switch
        {
            PointerPhase.Down => "press",
            PointerPhase.Move => "move",
            _ => "release",
        };
        Vector2 p = e.ScreenPosition;
        Write(action, $"[{Number(p.X)}, {Number(p.Y)}]");
    }

    public void Queued(in KeyEvent e) => Write(e.Pressed ? "keyDown" : "keyUp", $"\"{KeyNames.NameOf(e.Key)}\"");

    public void QueuedFocus(bool focused) => Write("focus", focused ? "true" : "false");

    public void QueuedText(char c) => Write("text", JsonSerializer.Serialize(c.ToString()));

    /// <summary>The last line: how many frames ran and the board as it ended.</summary>
    public void End(int frames, string boardHash)
    {
        _writer.WriteLine($"{{\"frame\": {frames}, \"boardHash\": \"{boardHash}\"}}");
        _writer.Flush();
    }

    public void Dispose() => _writer.Dispose();

    private void Write(string action, string value)
    {
        _line.Clear();
        _line.Append("{\"frame\": ").Append(Frame.ToString(CultureInfo.InvariantCulture)).Append(", \"").Append(action).Append("\": ").Append(value).Append('}');
        _writer.WriteLine(_line);
    }

    // "R" keeps every bit of the float, so the replay sees the very positions played.
    private static string Number(float v) => v.ToString("R", CultureInfo.InvariantCulture);
}
