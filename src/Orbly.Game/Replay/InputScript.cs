using System.Globalization;
using System.Numerics;
using System.Text;
using System.Text.Json;
using Orbly.Engine.Files;
using Orbly.Engine.Input;


/// <summary>
/// A JSON Lines script of input events at frame numbers: {"frame": N, ACTION: VALUE} with ACTION one of
/// "key", "keyDown", "keyUp" (a key name as MonoGame spells it: "Escape", "Space", "Left", "Right", "Up",
/// "Down", "Enter"), "press", "move", "release" ([x, y] in window pixels), "tap" (a widget path),
/// "text" (characters typed, '\b' a backspace) or "focus" (true or false: the window gains or loses the focus). A
/// recording also holds a first line {"frame": 0, "clock": ISO-8601 UTC, "size": [w, h]} that replay
/// starts from (a recording of the day's challenge adds "daily": DAY, "build": the game's build and "language": the interface language), and a last line {"frame": N, "boardHash": "…"} that says how it ended (read, not played).
/// Blank lines are skipped; anything else (a member of the wrong type, a value out of range, text that is
/// not valid Unicode, a repeated member) is refused with its line number.
/// </summary>
public sealed class InputScript
{
    private InputScript(List<ScriptEvent> events, DateTime? clock, (int Width, int Height)? size, int? endFrame, string? boardHash, ScriptOrigin origin)
    {
        Daily = origin.Daily;
        Build = origin.Build;
        Language = origin.Language;
        Events = events;
        Clock = clock;
        Size = size;
        EndFrame = endFrame;
        BoardHash = boardHash;
    }

    /// <summary>The events in frame order (events of one frame in their line order).</summary>
    public IReadOnlyList<ScriptEvent> Events { get; }

    /// <summary>The calendar time the recorded game started at, when the script says.</summary>
    public DateTime? Clock { get; }

    /// <summary>The window size the script was recorded at, when it says.</summary>
    public (int Width, int Height)? Size { get; }

    /// <summary>The frame count of a recording's last line.</summary>
    public int? EndFrame { get; }

    public string? BoardHash { get; }

    /// <summary>The day whose challenge the script plays, when its first line says.</summary>
    public DateOnly? Daily { get; }

    /// <summary>The build of the game that recorded it, when the script says.</summary>
    public string? Build { get; }

    /// <summary>The interface language the recorded game was shown in, when the script says.</summary>
    public ELanguage? Language { get; }

    /// <summary>64 MiB: a recording of hours of play at 60 events a second.</summary>
    public const int MaxBytes = 64 * 1024 * 1024;

    /// <summary>The earliest and latest start times a script may give: the game's calendar goes days past the start.</summary>
    public static readonly DateTime EarliestClock = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    public static readonly DateTime LatestClock = new(9000, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    /// <summary>Points lie within this many pixels of the window's corner, either way; a size is at most this.</summary>
    public const float MaxPixels = 65536;

    private static readonly UTF8Encoding StrictUtf8 = new(false, throwOnInvalidBytes: true);

    /// <summary>
    /// Reads a script file through the checked reader (a regular file, or a pipe from the shell, within
    /// <see cref="MaxBytes"/>; a named FIFO, a device or a folder is refused unopened); the error names
    /// the file and, for a bad line, its number.
    /// </summary>
    public static InputScript? Load(string path, out string? error)
    {
        byte[]? bytes;
        try
        {
            bytes = CheckedFile.TryRead(path, MaxBytes, out error, acceptPipe: true);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException)
        {
            bytes = null;
            error = e.Message;
        }
        if (bytes == null)
        {
            error = $"cannot read the input script {path}: {error ?? "there is no such file"}";
            return null;
        }
        string text;
        try
        {
            text = StrictUtf8.GetString(bytes);
        }
        catch (DecoderFallbackException)
        {
            error = $"cannot read the input script {path}: it is not UTF-8 text";
            return null;
        }
        InputScript? script = Parse(text.ReplaceLineEndings("\n").Split('\n'), out string? lineError);
        error = lineError == null ? null : $"{path} {lineError}";
        return script;
    }

    public static InputScript? Parse(IReadOnlyList<string> lines, out string? error)
    {
        var events = new List<ScriptEvent>(lines.Count);
        DateTime? clock = null;
        (int, int)? size = null;
        int? endFrame = null;
        string? hash = null;
        var origin = new ScriptOrigin();
        for (int i = 0; i < lines.Count; i++)
        {
            if (string.IsNullOrWhiteSpace(lines[i])) continue;
            string? problem = ParseLine(lines[i], events, ref clock, ref size, ref endFrame, ref hash, ref origin);
            if (problem != null)
            {
                error = $"line {i + 1}: {problem}";
                return null;
            }
        }
        error = null;
        List<ScriptEvent> ordered = events.Select((e, index) => (e, index)).OrderBy(p => p.e.Frame).ThenBy(p => p.index).Select(p => p.e).ToList();
        return new InputScript(ordered, clock, size, endFrame, hash, origin);
    }

    private static string? ParseLine(string line, List<ScriptEvent> events, ref DateTime? clock, ref (int, int)? size, ref int? endFrame, ref string? hash,
        ref ScriptOrigin origin)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(line, new JsonDocumentOptions { AllowDuplicateProperties = false });
        }
        catch (JsonException e)
        {
            return $"not JSON ({e.Message})";
        }
        catch (InvalidOperationException)
        {
            return "holds a name that is not valid text";
        }
        using (doc)
        {
            try
            {
                return ParseObject(doc.RootElement, events, ref clock, ref size, ref endFrame, ref hash, ref origin);
            }
            catch (InvalidOperationException)
            {
                // A string that is no valid text: an escaped half of a surrogate pair.
                return "holds a string that is not valid text";
            }
        }
    }

    private static string? ParseObject(JsonElement root, List<ScriptEvent> events, ref DateTime? clock, ref (int, int)? size, ref int? endFrame, ref string? hash,
        ref ScriptOrigin origin)
    {
        if (root.ValueKind != JsonValueKind.Object) return "not a JSON object";
        if (!root.TryGetProperty("frame", out JsonElement frameValue) || frameValue.ValueKind != JsonValueKind.Number || !frameValue.TryGetInt32(out int frame) || frame < 0)
            return "needs \"frame\": a whole number of 0 or more";
        ScriptEvent? parsed = null;
        foreach (JsonProperty p in root.EnumerateObject())
        {
            string? problem = null;
            ScriptEvent? e = null;
            switch (p.Name)
            {
                case "frame": continue;
                case "key": e = KeyEvent(frame, ScriptAction.Key, p.Value, out problem); break;
                case "keyDown": e = KeyEvent(frame, ScriptAction.KeyDown, p.Value, out problem); break;
                case "keyUp": e = KeyEvent(frame, ScriptAction.KeyUp, p.Value, out problem); break;
                case "press": e = PointEvent(frame, ScriptAction.Press, p.Value, out problem); break;
                case "move": e = PointEvent(frame, ScriptAction.Move, p.Value, out problem); break;
                case "release": e = PointEvent(frame, ScriptAction.Release, p.Value, out problem); break;
                case "focus":
                    if (p.Value.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) problem = "\"focus\" needs true or false";
                    else e = new ScriptEvent(frame, ScriptAction.Focus, Focused: p.Value.GetBoolean());
                    break;
                case "text":
                    if (p.Value.ValueKind != JsonValueKind.String || string.IsNullOrEmpty(p.Value.GetString())) problem = "\"text\" needs the characters typed";
                    else e = new ScriptEvent(frame, ScriptAction.Text, Text: p.Value.GetString());
                    break;
                case "tap":
                    if (p.Value.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(p.Value.GetString())) problem = "\"tap\" needs a widget path";
                    else e = new ScriptEvent(frame, ScriptAction.Tap, Path: p.Value.GetString());
                    break;
                case "clock":
                    if (p.Value.ValueKind != JsonValueKind.String
                        || !DateTime.TryParse(p.Value.GetString(), CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out DateTime at))
                        problem = "\"clock\" needs an ISO-8601 time";
                    else if (at < EarliestClock || at >= LatestClock)
                        problem = $"\"clock\" needs a time from {EarliestClock:yyyy-MM-dd} to before {LatestClock:yyyy-MM-dd}";
                    else clock = at;
                    break;
                case "size":
                    if (!TryPoint(p.Value, out Vector2 s) || s.X < 1 || s.Y < 1 || s.X != MathF.Floor(s.X) || s.Y != MathF.Floor(s.Y)) problem = $"\"size\" needs [width, height] in whole pixels from 1 to {MaxPixels}";
                    else size = ((int)s.X, (int)s.Y);
                    break;
                case "daily":
                    if (p.Value.ValueKind != JsonValueKind.String || !DailyChallenge.TryParseDay(p.Value.GetString(), out DateOnly day))
                        problem = $"\"daily\" needs a day as {DailyChallenge.DayFormat}";
                    else origin = origin with { Daily = day };
                    break;
                case "build":
                    if (p.Value.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(p.Value.GetString())) problem = "\"build\" needs the game's build";
                    else origin = origin with { Build = p.Value.GetString() };
                    break;
                case "language":
                    if (p.Value.ValueKind != JsonValueKind.String || !Enum.TryParse(p.Value.GetString(), ignoreCase: false, out ELanguage language)
                        || language == ELanguage.None || !Enum.IsDefined(language) || !char.IsLetter(p.Value.GetString()![0]))
                        problem = $"\"language\" needs one of the game's languages ({string.Join(", ", Enum.GetNames<ELanguage>().Skip(1))})";
                    else origin = origin with { Language = language };
                    break;
                case "boardHash":
                    if (p.Value.ValueKind != JsonValueKind.String) problem = "\"boardHash\" needs a string";
                    else
                    {
                        hash = p.Value.GetString();
                        endFrame = frame;
                    }
                    break;
                default:
                    problem = $"unknown field \"{p.Name}\"";
                    break;
            }
            if (problem != null) return problem;
            if (e == null) continue;
            if (parsed != null) return "has more than one event";
            parsed = e;
        }
        if (parsed is ScriptEvent one) events.Add(one);
        else if (!root.TryGetProperty("clock", out _) && !root.TryGetProperty("size", out _) && !root.TryGetProperty("boardHash", out _)
            && !root.TryGetProperty("daily", out _))
            return "has no event (key, keyDown, keyUp, press, move, release, tap, text or focus)";
        return null;
    }

    private static ScriptEvent? KeyEvent(int frame, ScriptAction action, JsonElement value, out string? problem)
    {
        problem = null;
        string? name = value.ValueKind == JsonValueKind.String ? value.GetString() : null;
        Key key = name == null ? Key.None : KeyNames.FromName(name);
        if (key != Key.None) return new ScriptEvent(frame, action, key);
        problem = $"unknown key {value.GetRawText()} (the game listens to {string.Join(", ", KeyNames.Names)})";
        return null;
    }

    private static ScriptEvent? PointEvent(int frame, ScriptAction action, JsonElement value, out string? problem)
    {
        problem = null;
        if (TryPoint(value, out Vector2 at)) return new ScriptEvent(frame, action, Point: at);
        problem = $"a point needs [x, y] in window pixels, each from -{MaxPixels} to {MaxPixels}";
        return null;
    }

    private static bool TryPoint(JsonElement value, out Vector2 point)
    {
        point = default;
        if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() != 2) return false;
        JsonElement x = value[0], y = value[1];
        if (x.ValueKind != JsonValueKind.Number || y.ValueKind != JsonValueKind.Number) return false;
        point = new Vector2(x.GetSingle(), y.GetSingle());
        return float.IsFinite(point.X) && float.IsFinite(point.Y) && MathF.Abs(point.X) <= MaxPixels && MathF.Abs(point.Y) <= MaxPixels;
    }
}
