using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using CsCheck;

/// <summary>
/// Mutated copies of a sound save document: loading never throws, and every member the mutation did not
/// touch reads back exactly as from the sound document.
/// </summary>
public class SaveDocumentMutationProperties
{
    /// <summary>A byte replaced, deleted or inserted, or the six bytes of an escape naming half a surrogate pair inserted.</summary>
    private enum EditKind { Replace, Delete, Insert, InsertLoneSurrogate }

    private readonly record struct ByteEdit(EditKind Kind, int Position, byte Value);

    /// <summary>
    /// One top-level member: its key and the byte span from its key's opening quote to the end of its
    /// value; a number ends only at the byte after it, so that byte belongs to it too.
    /// </summary>
    private readonly record struct MemberSpan(string Key, int Start, int End);

    /// <summary>JSON punctuation and digits are the bytes most likely to make damage that still parses.</summary>
    private static readonly byte[] JsonBytes = Encoding.ASCII.GetBytes("{}[]\",: 0123456789-.eE\n");

    private static readonly Gen<byte> Bytes = Gen.Frequency(
        (3, Gen.Byte),
        (2, Gen.Int[0, JsonBytes.Length - 1].Select(i => JsonBytes[i])));

    [Fact]
    public void ByteMutationsNeverThrowAndSpareEveryMemberTheyDoNotTouch()
    {
        using var scope = new ProfileScope(withUI: false);
        string clean = SampleProfile.Text(scope);
        byte[] original = Encoding.UTF8.GetBytes(clean);
        MemberSpan[] spans = Spans(original);
        Reference reference = Reference.Of(scope, clean);

        Gen<ByteEdit> edit = Gen.Select(Gen.Enum<EditKind>(), Gen.Int[0, original.Length - 1], Bytes, (k, p, b) => new ByteEdit(k, p, b));
        edit.Array[1, 3].Sample(edits =>
        {
            byte[] mutated = Apply(original, edits);
            IEnumerable<string> untouched = spans.Where(s => !edits.Any(e => Touches(e, s))).Select(s => s.Key);
            reference.AssertSurvive(scope, Encoding.UTF8.GetString(mutated), untouched);
        }, iter: 2000, threads: 1);
    }

    [Fact]
    public void StructureMutationsNeverThrowAndSpareEveryMemberTheyDoNotTouch()
    {
        using var scope = new ProfileScope(withUI: false);
        string clean = SampleProfile.Text(scope);
        Reference reference = Reference.Of(scope, clean);
        string[] keys = JsonNode.Parse(clean)!.AsObject().Select(m => m.Key).ToArray();

        Gen<(int Kind, int Member, uint Path, JsonNode? Junk)> mutation =
            Gen.Select(Gen.Int[0, 8], Gen.Int[0, keys.Length - 1], Gen.UInt, Junk());
        mutation.Sample(m =>
        {
            JsonObject doc = JsonNode.Parse(clean)!.AsObject();
            string key = keys[m.Member];
            var untouched = new List<string>(keys);
            string text;
            switch (m.Kind)
            {
                case 0: // the member goes
                    doc.Remove(key);
                    untouched.Remove(key);
                    text = doc.ToJsonString();
                    break;
                case 1: // the member's value is replaced with a value of any kind
                    doc[key] = m.Junk;
                    untouched.Remove(key);
                    text = doc.ToJsonString();
                    break;
                case 2: // one value somewhere inside the member is replaced
                    ReplaceInside(doc, key, m.Path, m.Junk);
                    untouched.Remove(key);
                    text = doc.ToJsonString();
                    break;
                case 3: // the member's key is misspelt
                    JsonNode? value = doc[key];
                    doc.Remove(key);
                    doc[key.ToUpperInvariant() + "_"] = value;
                    untouched.Remove(key);
                    text = doc.ToJsonString();
                    break;
                case 4: // members in another order: all must survive
                    text = Reorder(doc, m.Path);
                    break;
                case 5: // a second copy of the member, with another value, after the whole document's last member
                    text = JsonNode.Parse(clean)!.ToJsonString();
                    text = text[..^1] + ",\"" + key + "\":" + (m.Junk?.ToJsonString() ?? "null") + "}";
                    break;
                case 6: // one value somewhere inside the member becomes text holding half a surrogate pair
                    ReplaceInside(doc, key, m.Path, JsonValue.Create(LonePlaceholder));
                    untouched.Remove(key);
                    text = WithLoneSurrogates(doc.ToJsonString());
                    break;
                case 7: // the member's key holds half a surrogate pair
                    JsonNode? kept = doc[key];
                    doc.Remove(key);
                    doc[key + LonePlaceholder] = kept;
                    untouched.Remove(key);
                    text = WithLoneSurrogates(doc.ToJsonString());
                    break;
                default: // a board far bigger than the box holds
                    doc["balls"] = BigBoard(m.Path);
                    untouched.Remove("balls");
                    text = doc.ToJsonString();
                    break;
            }
            reference.AssertSurvive(scope, text, untouched);
        }, iter: 1000, threads: 1);
    }

    /// <summary>Stands for an escape naming half a surrogate pair, which a JSON writer cannot write.</summary>
    private const string LonePlaceholder = "LONE-SURROGATE";

    private static string WithLoneSurrogates(string text)
    {
        Assert.Contains(LonePlaceholder, text);
        return text.Replace(LonePlaceholder, "\\udc00");
    }

    /// <summary>More balls than a board holds, up to 5000, of the smallest levels, some on one spot.</summary>
    private static JsonArray BigBoard(uint seed)
    {
        var random = new Random((int)seed);
        var balls = new JsonArray();
        int count = random.Next(BoardEntry.MaxBalls + 1, 5001);
        for (int i = 0; i < count; i++)
        {
            bool spot = random.Next(2) == 0;
            balls.Add(new JsonArray(random.Next(0, 3), spot ? 0.0 : Math.Round(random.NextDouble() * 8 - 4, 2), spot ? -3.0 : Math.Round(random.NextDouble() * 16 - 7, 2), 0));
        }
        return balls;
    }

    /// <summary>What the sound document loads to: the profile's members and the board members handed on.</summary>
    private sealed class Reference
    {
        private readonly Dictionary<string, string> _members;
        private readonly Dictionary<string, string> _board;

        private Reference(Dictionary<string, string> profile, Dictionary<string, string> boardMembers)
        {
            _members = profile;
            _board = boardMembers;
        }

        public static Reference Of(ProfileScope scope, string text)
        {
            var board = new FakeBoardDocument();
            PlayerData profile = scope.NewProfile(new MemoryPlayerDataStorage { GameData = text }, board);
            Assert.Empty(profile.Load());
            return new Reference(SampleProfile.Members(profile), new Dictionary<string, string>(board.Loaded));
        }

        public void AssertSurvive(ProfileScope scope, string text, IEnumerable<string> untouched)
        {
            var board = new FakeBoardDocument();
            PlayerData profile = scope.NewProfile(new MemoryPlayerDataStorage { GameData = text }, board);
            profile.Load();
            Dictionary<string, string> members = SampleProfile.Members(profile);
            foreach (string key in untouched)
            {
                if (_members.TryGetValue(key, out string? expected)) Assert.Equal(expected, members[key]);
                else Assert.Equal(_board[key], board.Loaded.GetValueOrDefault(key));
            }
        }
    }

    private static MemberSpan[] Spans(byte[] utf8)
    {
        var spans = new List<MemberSpan>();
        var json = new Utf8JsonReader(utf8);
        json.Read();
        while (json.Read() && json.TokenType == JsonTokenType.PropertyName)
        {
            int start = (int)json.TokenStartIndex;
            string key = json.GetString()!;
            json.Read();
            bool number = json.TokenType == JsonTokenType.Number;
            json.Skip();
            spans.Add(new MemberSpan(key, start, (int)json.BytesConsumed + (number ? 1 : 0)));
        }
        return spans.ToArray();
    }

    /// <summary>A replaced or deleted byte touches the member it lies in; an inserted one also the members it borders.</summary>
    private static bool Touches(ByteEdit edit, MemberSpan span) => edit.Kind is EditKind.Insert or EditKind.InsertLoneSurrogate
        ? edit.Position >= span.Start && edit.Position <= span.End
        : edit.Position >= span.Start && edit.Position < span.End;

    private static byte[] Apply(byte[] original, ByteEdit[] edits)
    {
        var bytes = new List<byte>(original);
        foreach (ByteEdit e in edits.OrderByDescending(e => e.Position))
        {
            switch (e.Kind)
            {
                case EditKind.Replace: bytes[e.Position] = e.Value; break;
                case EditKind.Delete: bytes.RemoveAt(e.Position); break;
                case EditKind.Insert: bytes.Insert(e.Position, e.Value); break;
                default: bytes.InsertRange(e.Position, Encoding.ASCII.GetBytes(e.Value % 2 == 0 ? "\\ud800" : "\\udfff")); break;
            }
        }
        return bytes.ToArray();
    }

    private static Gen<JsonNode?> Junk() => Gen.OneOf(
        Gen.Const<JsonNode?>(() => null),
        Gen.Long.Select(v => (JsonNode?)JsonValue.Create(v)),
        Gen.Double.Select(v => (JsonNode?)JsonValue.Create(v)),
        Gen.Bool.Select(v => (JsonNode?)JsonValue.Create(v)),
        Gen.OneOf(Gen.String, Gen.Const("Gold"), Gen.Const("Skin2"), Gen.Const("Achievement_Make9")).Select(v => (JsonNode?)JsonValue.Create(v)),
        Gen.Long.Array[0, 4].Select(v => (JsonNode?)new JsonArray(v.Select(x => (JsonNode?)x).ToArray())),
        Gen.Const(0).Select(_ => (JsonNode?)new JsonObject { ["cur"] = 1, ["mission"] = new JsonArray() }));

    /// <summary>Walks down from the member along the choices in <paramref name="path"/> and replaces the value reached.</summary>
    private static void ReplaceInside(JsonObject doc, string key, uint path, JsonNode? junk)
    {
        JsonNode parent = doc;
        object slot = key;
        JsonNode? node = doc[key];
        while (node is JsonObject or JsonArray && (path & 3) != 0)
        {
            int count = node is JsonObject o ? o.Count : ((JsonArray)node).Count;
            if (count == 0) break;
            int pick = (int)((path >> 2) % (uint)count);
            path >>= 5;
            parent = node;
            slot = node is JsonObject obj ? obj.ElementAt(pick).Key : pick;
            node = node is JsonObject o2 ? o2[(string)slot] : ((JsonArray)node)[pick];
        }
        if (slot is string name) parent[name] = junk?.DeepClone();
        else parent[(int)slot] = junk?.DeepClone();
    }

    private static string Reorder(JsonObject doc, uint seed)
    {
        var members = doc.Select(m => (m.Key, Text: m.Value?.ToJsonString() ?? "null")).ToList();
        var shuffled = new List<(string Key, string Text)>();
        while (members.Count > 0)
        {
            int i = (int)(seed % (uint)members.Count);
            seed = seed * 1103515245 + 12345;
            shuffled.Add(members[i]);
            members.RemoveAt(i);
        }
        return "{" + string.Join(",", shuffled.Select(m => "\"" + m.Key + "\":" + m.Text)) + "}";
    }
}
