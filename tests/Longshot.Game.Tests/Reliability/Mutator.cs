/*
 * Makes damaged test input from good samples, in four shapes: raw bytes, JSON trees, lines of text
 * and argument lists. A fuzz target calls one public method, which copies or parses the sample,
 * applies one to three random steps to it (ByteStep, JsonStep, LineStep or a loop of its own), and
 * returns a new array. JSON is changed as a tree, written out by WriteJson and sometimes handed on
 * to Bytes for byte damage on top, as lines are too. The steps draw from one random source and add
 * to one list of notes, so the result depends on the seed and on the order of the calls. Byte
 * results are cut to maxBytes at the end, while argument lists are not.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Longshot.Game.Tests.Reliability;

/// <summary>
/// Breaks well-formed input in the ways outside files break: cut short, bytes flipped, wrong types, huge numbers,
/// deep nesting, invalid UTF-8, NUL bytes, very long strings, repeated parts. One mutator makes one case from its
/// seed, so a case is made again from the same seed; <see cref="Applied"/> says what was done, for the report.
/// </summary>
internal sealed class Mutator(int seed, int maxBytes)
{
    /// <summary>
    /// Targets draw from this same source through Random, so adding, dropping or moving a single
    /// draw here or in a target changes the case that a given seed makes.
    /// </summary>
    readonly Random random = new(seed);
    readonly List<string> applied = [];
    /// <summary>
    /// The place, in writing order, of the one object member to be written twice, or -1 for none.
    /// WriteJson sets it and restarts memberCount before each document, and Write counts members
    /// against it.
    /// </summary>
    int twiceAt = -1;
    int memberCount;

    /// <summary>What this mutator did, in order.</summary>
    public IReadOnlyList<string> Applied => applied;

    /// <summary>The case's random source, for targets that choose more than the input.</summary>
    public Random Random => random;

    static readonly byte[][] invalidUtf8 =
    [
        [0xFF], [0xFE, 0xFF], [0x80], [0xC0, 0x80], [0xC3], [0xE2, 0x82], [0xED, 0xA0, 0x80],
        [0xED, 0xBF, 0xBF], [0xF4, 0x90, 0x80, 0x80], [0xF8, 0x88, 0x80, 0x80, 0x80], [0xEF, 0xBB, 0xBF],
    ];

    // The edges of the readers' own ranges: counts, sizes, frames, pixels.
    static readonly string[] edges = ["0", "1", "8", "64", "65", "512", "513", "1000", "1001", "3600", "4000", "4096", "4097", "65535", "65536", "100000", "100001"];

    /// <summary>
    /// Kept as text because a JSON number could not hold forms such as 0x10 or 1_000. Static fields
    /// are set in the order they stand, so this one must stay below edges, which it spreads into
    /// itself.
    /// </summary>
    static readonly string[] oddNumbers =
    [
        "1e309", "-1e309", "1e-400", "99999999999999999999999999999999", "-99999999999999999999", "2147483648",
        "-2147483649", "9223372036854775808", "340282356779733661637539395458142568448", "NaN", "Infinity", "-0",
        "0.0000000000000000000000000000001", "1.5", "-1", "0x10", "1_000", "01", "+1", ".5", "5.", "1e", "--1",
        "\u0661\u0662\u0663", "\uFF11", "1,5", "4294967296", "18446744073709551616", .. edges,
    ];

    static readonly string[] oddStrings =
    [
        "", " ", "\0", "\u0007", "\t\t", "\r\n", "\u2028", "\uD800", "\uDFFF", "\uFFFD", "\uFEFF", "\u202E", "😀",
        "../../../etc/passwd", "C:\\Windows", "file:///etc/passwd", "%00", "{}", "[]", "null", "true", "\"",
    ];

    /// <summary>One to three byte-level breakages of <paramref name="sample"/>.</summary>
    public byte[] Bytes(byte[] sample, IReadOnlyList<byte[]>? others = null)
    {
        // A copy, so the caller's sample stays whole for later cases. Each round works on what the
        // last one left, and a round may outgrow maxBytes because the cut comes only at the end.
        var data = sample.ToList();
        var rounds = 1 + random.Next(3);
        for (var r = 0; r < rounds; r++) ByteStep(data, others);
        return Capped(data);
    }

    /// <summary>A JSON sample broken in its structure (types, members, nesting, sizes), often also in its bytes.</summary>
    public byte[] Json(byte[] sample, IReadOnlyList<byte[]>? others = null)
    {
        JsonNode? root;
        try
        {
            // Comments and trailing commas are let through so that a hand-written sample parses.
            // The tree keeps neither, so they are absent from the output. A sample that is not
            // JSON gets byte damage instead.
            root = JsonNode.Parse(sample, documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException)
        {
            return Bytes(sample, others);
        }
        var rounds = 1 + random.Next(3);
        // The root is taken back after each round because a step may replace the whole document,
        // even with null.
        for (var r = 0; r < rounds; r++) root = JsonStep(root);
        var bytes = WriteJson(root);
        // One case in three gets byte damage on top. The rest stay as the tree was written, so a
        // reader's checks on types and members are reached and not just its syntax errors.
        return random.Next(3) == 0 ? Bytes(bytes, others) : Capped([.. bytes]);
    }

    /// <summary>A JSON sample whose numbers alone are changed, one to three of them: mostly still good input, at the edges of what is allowed.</summary>
    public byte[] Numbers(byte[] sample)
    {
        JsonNode? root;
        try
        {
            root = JsonNode.Parse(sample, documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException)
        {
            return Bytes(sample);
        }
        var nodes = new List<JsonNode>();
        Collect(root, nodes);
        // Gathered once, before any change, so a new value is not picked again. A sample with two
        // numbers stops after two changes even when three rounds were drawn.
        var numbers = nodes.OfType<JsonValue>().Where(v => v.GetValueKind() == JsonValueKind.Number).ToList();
        for (int rounds = 1 + random.Next(3), r = 0; r < rounds && numbers.Count > 0; r++)
        {
            var node = Pick(numbers);
            var number = node.GetValue<double>();
            // For 12 the five ways give a multiple from 0 to 120, then -12, 18, one of the edges,
            // or a value from 9 to 15. Math.Round takes halves to the even number, so 3 becomes
            // 4.5 and then 4.
            var nudged = random.Next(5) switch
            {
                0 => number * random.Next(0, 11),
                1 => -number,
                2 => Math.Round(number * 1.5),
                3 => double.Parse(Pick(edges), CultureInfo.InvariantCulture),
                _ => number + random.Next(-3, 4),
            };
            Note($"{node.GetPath()} changed from {number.ToString(CultureInfo.InvariantCulture)} to {nudged.ToString(CultureInfo.InvariantCulture)}");
            var replacement = JsonValue.Create(nudged);
            root = Replace(root, node, replacement);
            // A replaced node has lost its parent, and Replace takes a node without a parent for
            // the root. Picking it again would turn the whole document into a single number.
            numbers.Remove(node);
        }
        // No member is doubled here, so the numbers stay the only thing that differs from the
        // sample.
        return Capped([.. WriteJson(root, twice: false)]);
    }

    /// <summary>A text of lines broken line-wise (dropped, repeated, reordered, words swapped or stretched), often also in its bytes.</summary>
    public byte[] Lines(byte[] sample, IReadOnlyList<string> words)
    {
        // Split gives at least one line even for an empty sample, which LineStep needs to pick
        // from. Bytes that are not valid UTF-8 become replacement characters at this point.
        var lines = Encoding.UTF8.GetString(sample).Split('\n').ToList();
        var rounds = 1 + random.Next(3);
        for (var r = 0; r < rounds; r++) LineStep(lines, words);
        var bytes = Encoding.UTF8.GetBytes(string.Join(random.Next(8) == 0 ? "\r\n" : "\n", lines));
        return random.Next(3) == 0 ? Bytes(bytes) : Capped([.. bytes]);
    }

    /// <summary>A command line broken argument-wise: values stretched or swapped, options dropped, repeated or made up.</summary>
    public string[] Arguments(string[] sample, IReadOnlyList<string> options)
    {
        var args = sample.ToList();
        var rounds = 1 + random.Next(3);
        for (var r = 0; r < rounds; r++)
        {
            // With no arguments left the index is 0, where an insert still works. The cases that
            // need an argument have a guard, and when it fails the switch goes to the shuffle.
            var i = args.Count == 0 ? 0 : random.Next(args.Count);
            switch (random.Next(9))
            {
                case 0 when args.Count > 0:
                    Note("argument dropped");
                    args.RemoveAt(i);
                    break;
                case 1:
                    Note("option added");
                    args.Insert(i, Pick(options));
                    break;
                case 2 when args.Count > 0:
                    Note("argument made odd");
                    args[i] = Pick(oddStrings);
                    break;
                case 3 when args.Count > 0:
                    Note("argument made a huge number");
                    args[i] = Pick(oddNumbers);
                    break;
                case 4 when args.Count > 0:
                    Note("argument stretched");
                    // Only this one stretch is held to maxBytes; several rounds together can make
                    // the whole command line longer.
                    args[i] = args[i] + new string(Pick(['x', '9', ' ', '\n', '=']), 1 + random.Next(Math.Min(200_000, maxBytes)));
                    break;
                case 5 when args.Count > 0:
                    Note("argument joined with its value");
                    // The value also stays behind as an argument of its own: "--level", "3"
                    // becomes "--level=3", "3". The last argument just gains a bare "=".
                    args[i] = args[i] + "=" + (i + 1 < args.Count ? args[i + 1] : "");
                    break;
                case 6 when args.Count > 0:
                    Note("argument broken in its characters");
                    // Bytes adds its own notes after this one. Decoding turns broken sequences
                    // into replacement characters, since an argument is a string and cannot carry
                    // raw bytes.
                    args[i] = Encoding.UTF8.GetString(Bytes(Encoding.UTF8.GetBytes(args[i])));
                    break;
                case 7:
                    Note("option repeated");
                    var times = 1 + random.Next(300);
                    var option = Pick(options);
                    for (var t = 0; t < times; t++) args.Insert(i, option);
                    break;
                default:
                    Note("arguments shuffled");
                    // OrderBy works out each key once before sorting, so random keys give a proper
                    // shuffle.
                    args = [.. args.OrderBy(_ => random.Next())];
                    break;
            }
        }
        return [.. args];
    }

    /// <summary>One of <paramref name="items"/>, at random.</summary>
    public T Pick<T>(IReadOnlyList<T> items) => items[random.Next(items.Count)];

    void Note(string what) => applied.Add(what);

    /// <summary>
    /// The cut may fall inside a character or a JSON token, which is one more breakage and is not
    /// noted.
    /// </summary>
    byte[] Capped(List<byte> data) => data.Count > maxBytes ? [.. data.Take(maxBytes)] : [.. data];

    /// <summary>
    /// Changes the list in place. A case whose guard fails, such as flipping bits in empty data or
    /// splicing without other samples, falls to the default and inserts odd text, so a round does
    /// not fail on short input.
    /// </summary>
    void ByteStep(List<byte> data, IReadOnlyList<byte[]>? others)
    {
        // One past the last byte is a valid place, so an insert can land at the very end and empty
        // data gives 0.
        var at = random.Next(data.Count + 1);
        switch (random.Next(12))
        {
            case 0:
                Note($"cut at byte {at}");
                data.RemoveRange(at, data.Count - at);
                break;
            case 1 when data.Count > 0:
                Note("bits flipped");
                // The same byte and bit can be drawn twice, which puts it back.
                for (int n = 1 + random.Next(8), k = 0; k < n; k++) data[random.Next(data.Count)] ^= (byte)(1 << random.Next(8));
                break;
            case 2 when data.Count > 0:
                Note("bytes overwritten");
                for (int n = 1 + random.Next(16), k = 0; k < n; k++) data[random.Next(data.Count)] = (byte)random.Next(256);
                break;
            case 3:
                Note("random bytes inserted");
                data.InsertRange(at, Enumerable.Range(0, 1 + random.Next(64)).Select(_ => (byte)random.Next(256)));
                break;
            case 4:
                Note("NUL bytes inserted");
                data.InsertRange(at, new byte[1 + random.Next(8)]);
                break;
            case 5:
                Note("invalid UTF-8 inserted");
                data.InsertRange(at, Pick(invalidUtf8));
                break;
            case 6:
                // The inner Max keeps the range at 1 or more once the data has reached maxBytes.
                // The length counts characters and Take below counts bytes: with 10 bytes of room,
                // ten two-byte characters are cut after the fifth.
                var length = 1 + random.Next(Math.Max(1, Math.Min(maxBytes - data.Count, 300_000)));
                var fill = Pick("x9 \n\"\\[{,0é".ToCharArray().Select(c => c.ToString()).ToArray());
                Note($"{length} × '{Printable(fill)}' inserted");
                data.InsertRange(at, Encoding.UTF8.GetBytes(string.Concat(Enumerable.Repeat(fill, length))).Take(Math.Max(0, maxBytes - data.Count)));
                break;
            case 7:
                ReplaceNumber(data);
                break;
            case 8:
                var depth = 10 + random.Next(5000);
                var (open, close) = random.Next(2) == 0 ? ("[", "]") : ("{\"a\":", "}");
                Note($"nested {depth} deep");
                var nest = Encoding.UTF8.GetBytes(string.Concat(Enumerable.Repeat(open, depth)) + "1" + string.Concat(Enumerable.Repeat(close, depth)));
                // Little room cuts the nest short and leaves brackets open. Ten "[", a 1 and ten
                // "]" make 21 bytes, so with room for 15 just four of them are closed.
                data.InsertRange(at, nest.Take(Math.Max(0, maxBytes - data.Count)));
                break;
            case 9 when data.Count > 1:
                var start = random.Next(data.Count);
                var slice = data.GetRange(start, 1 + random.Next(Math.Min(200, data.Count - start)));
                var copies = 2 + random.Next(2000);
                Note($"{slice.Count} bytes repeated {copies} times");
                // GetRange made a copy, so the slice does not change as the data grows. The loop
                // stops before passing maxBytes, so fewer copies may go in than the note says.
                for (var c = 0; c < copies && data.Count + slice.Count <= maxBytes; c++) data.InsertRange(start, slice);
                break;
            case 10 when others is { Count: > 0 }:
                var other = Pick(others);
                var from = random.Next(other.Length + 1);
                Note("spliced with another sample");
                data.RemoveRange(at, data.Count - at);
                // The tail may be empty, which leaves a plain cut, or the entire other sample. The
                // sum can pass maxBytes until Bytes trims it.
                data.AddRange(other.Skip(from));
                break;
            default:
                Note("odd text inserted");
                data.InsertRange(at, Encoding.UTF8.GetBytes(Pick(oddStrings)));
                break;
        }
    }

    void ReplaceNumber(List<byte> data)
    {
        // Finds where each run of digits starts. In 12.5 both the 1 and the 5 count, so either the
        // whole number or just its fraction can be replaced.
        var digits = Enumerable.Range(0, data.Count).Where(i => data[i] is >= (byte)'0' and <= (byte)'9' && (i == 0 || data[i - 1] is < (byte)'0' or > (byte)'9')).ToList();
        var number = Pick(oddNumbers);
        Note($"a number made {Printable(number)}");
        if (digits.Count == 0)
        {
            data.InsertRange(random.Next(data.Count + 1), Encoding.UTF8.GetBytes(number));
            return;
        }
        var start = Pick(digits);
        // Runs on over digits, dots, minus signs and e, so 1e-5 goes as one piece. A minus in
        // front of the number is not part of it and stays: -3 can become -1e309.
        var end = start;
        while (end < data.Count && (data[end] is >= (byte)'0' and <= (byte)'9' || data[end] is (byte)'.' or (byte)'-' or (byte)'e')) end++;
        data.RemoveRange(start, end - start);
        data.InsertRange(start, Encoding.UTF8.GetBytes(number));
    }

    /// <summary>
    /// Changes the tree in place and returns the root to go on with, which differs from the one
    /// passed in only when the root itself was replaced.
    /// </summary>
    JsonNode? JsonStep(JsonNode? root)
    {
        var nodes = new List<JsonNode>();
        Collect(root, nodes);
        // There are no nodes when an earlier round made the document null, and this gives the next
        // round something to work on again.
        if (nodes.Count == 0 || random.Next(12) == 0)
        {
            Note("the whole document replaced");
            return OddValue();
        }
        var node = Pick(nodes);
        switch (random.Next(8))
        {
            case 0:
                Note($"{node.GetPath()} given a wrong type");
                return Replace(root, node, OddValue());
            case 1 when node.Parent is JsonObject parent:
                Note($"{node.GetPath()} removed");
                // Found by reference, since equal values can stand under several names. The root
                // and list elements have no name to remove, so they go to the default case.
                parent.Remove(parent.First(p => ReferenceEquals(p.Value, node)).Key);
                return root;
            case 2 when node is JsonObject obj:
                var name = random.Next(3) == 0 ? Pick(oddStrings) : "unknown" + random.Next(100).ToString(CultureInfo.InvariantCulture);
                Note($"{node.GetPath()} given the member '{Printable(name)}'");
                // A name already present keeps its value, so this case only ever adds.
                if (!obj.ContainsKey(name)) obj[name] = OddValue();
                return root;
            case 3 when node is JsonArray array && array.Count > 0:
                var first = array[random.Next(array.Count)];
                // Bounds the growth by the element's written length plus a comma. With maxBytes
                // 1000, an element of 7 characters gets at most 1000 / 8 = 125 copies, and one
                // longer than maxBytes gets none. A null counts as its 4 letters.
                var copies = Math.Min(1 + random.Next(3000), maxBytes / ((first?.ToJsonString().Length ?? 4) + 1));
                Note($"{node.GetPath()} grown by {copies} copies");
                // A node can have only one parent, so adding the same element again would throw;
                // each copy has to be a clone.
                for (var c = 0; c < copies; c++) array.Add(first?.DeepClone());
                return root;
            case 4 when node is JsonArray array && array.Count > 0:
                Note($"{node.GetPath()} emptied");
                array.Clear();
                return root;
            case 5:
                Note($"{node.GetPath()} wrapped in a list");
                // The clone goes into the list because the node still belongs to its parent, and
                // Replace needs it there to find its place.
                return Replace(root, node, new JsonArray(node.DeepClone()));
            case 6 when node is JsonValue v && v.TryGetValue<double>(out var number):
                // Still a number, often still in range: reaches what a reader takes and the game then builds.
                var nudged = random.Next(4) switch { 0 => number * random.Next(0, 11), 1 => -number, 2 => Math.Round(number * 1.5), _ => number + random.Next(-3, 4) };
                Note($"{node.GetPath()} changed from {number.ToString(CultureInfo.InvariantCulture)} to {nudged.ToString(CultureInfo.InvariantCulture)}");
                return Replace(root, node, JsonValue.Create(nudged));
            default:
                Note($"{node.GetPath()} made a huge number");
                // Stored as text; Write later puts about half of these out without quotes, as bare
                // numbers.
                return Replace(root, node, JsonValue.Create(Pick(oddNumbers)));
        }
    }

    /// <summary>
    /// Lists a node before its children. JSON null is a null reference with no parent to look up,
    /// so it is left out and no step can pick it.
    /// </summary>
    static void Collect(JsonNode? node, List<JsonNode> into)
    {
        if (node is null) return;
        into.Add(node);
        if (node is JsonObject o) foreach (var p in o) Collect(p.Value, into);
        else if (node is JsonArray a) foreach (var v in a) Collect(v, into);
    }

    /// <summary>
    /// Puts a value in the node's place and returns the root. The new value must not have a parent
    /// yet, or the tree refuses it.
    /// </summary>
    static JsonNode? Replace(JsonNode? root, JsonNode node, JsonNode? with)
    {
        switch (node.Parent)
        {
            case null:
                return with;
            case JsonObject parent:
                parent[parent.First(p => ReferenceEquals(p.Value, node)).Key] = with;
                return root;
            case JsonArray parent:
                var i = parent.IndexOf(node);
                parent[i] = with;
                return root;
            default:
                return root;
        }
    }

    /// <summary>
    /// Each call builds a fresh node without a parent, so the result can go straight into a tree.
    /// The long values run upwards from the smallest and stay below zero, and the doubles reach
    /// from tiny fractions to about 1e39.
    /// </summary>
    JsonNode? OddValue() => random.Next(10) switch
    {
        0 => null,
        1 => JsonValue.Create(random.Next(2) == 0),
        2 => JsonValue.Create(Pick(oddStrings)),
        3 => JsonValue.Create(new string('w', 1 + random.Next(Math.Min(maxBytes, 200_000)))),
        4 => new JsonArray(),
        5 => new JsonObject(),
        6 => JsonValue.Create(random.NextDouble() * Math.Pow(10, random.Next(-40, 40))),
        7 => JsonValue.Create(long.MinValue + random.NextInt64()),
        8 => new JsonArray(JsonValue.Create(1), JsonValue.Create("two"), null),
        _ => JsonValue.Create(random.Next(int.MinValue, int.MaxValue)),
    };

    // Written by hand so that a member can come twice and a text can hold a lone surrogate, as in a file someone edited.
    byte[] WriteJson(JsonNode? root, bool twice = true)
    {
        var nodes = new List<JsonNode>();
        Collect(root, nodes);
        // Members that hold null are missed here but counted in Write, so the place drawn is one
        // that Write reaches.
        var members = nodes.Count(n => n.Parent is JsonObject);
        // Now and then one member, somewhere, comes twice; more would make every large file a file of duplicates.
        (twiceAt, memberCount) = (twice && members > 0 && random.Next(3) == 0 ? random.Next(members) : -1, 0);
        var text = new StringBuilder();
        // A start of 0 gives an indented document and -1 one without line breaks. Write passes -1
        // on unchanged to the inner levels.
        Write(text, root, random.Next(2) == 0 ? 0 : -1);
        return Encoding.UTF8.GetBytes(text.ToString());
    }

    void Write(StringBuilder text, JsonNode? node, int indent)
    {
        var inner = indent < 0 ? -1 : indent + 1;
        void Break(int level)
        {
            if (level >= 0) text.Append('\n').Append(' ', level * 2);
        }
        switch (node)
        {
            case null:
                text.Append("null");
                break;
            case JsonObject o:
                text.Append('{');
                var first = true;
                foreach (var (key, value) in o)
                {
                    // The count goes up for each member as it is met, nested ones included, so it
                    // must move even when nothing is doubled.
                    var twice = memberCount++ == twiceAt;
                    if (twice) Note($"{value?.GetPath() ?? key} given twice");
                    for (var k = twice ? 2 : 1; k > 0; k--)
                    {
                        if (!first) text.Append(',');
                        first = false;
                        Break(inner);
                        Quoted(text, key);
                        text.Append(": ");
                        // The odd value comes first and the real one second, so a reader that
                        // keeps the last of two members still finds the sample's value.
                        Write(text, k == 2 ? OddValue() : value, inner);
                    }
                }
                Break(indent);
                text.Append('}');
                break;
            case JsonArray a:
                text.Append('[');
                for (var i = 0; i < a.Count; i++)
                {
                    if (i > 0) text.Append(',');
                    Break(inner);
                    Write(text, a[i], inner);
                }
                Break(indent);
                text.Append(']');
                break;
            case JsonValue v when v.TryGetValue<string>(out var s):
                // A huge number as a bare number, not as text.
                if (oddNumbers.Contains(s) && random.Next(2) == 0) text.Append(s);
                else Quoted(text, s);
                break;
            default:
                // Booleans and numbers need no special care, and a parsed number keeps the digits
                // it had in the sample.
                text.Append(node.ToJsonString());
                break;
        }
    }

    static void Quoted(StringBuilder text, string s)
    {
        text.Append('"');
        foreach (var c in s)
        {
            if (c is '"' or '\\') text.Append('\\').Append(c);
            else if (c < ' ' || char.IsSurrogate(c)) text.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
            else text.Append(c);
        }
        text.Append('"');
    }

    void LineStep(List<string> lines, IReadOnlyList<string> words)
    {
        // Needs at least one line. The only step that takes lines away keeps the last one, so this
        // holds from round to round.
        var i = random.Next(lines.Count);
        switch (random.Next(8))
        {
            case 0 when lines.Count > 1:
                Note($"line {i + 1} dropped");
                lines.RemoveAt(i);
                break;
            case 1:
                // Never past the largest input: the breakage is the game's to take, not the generator's.
                var copies = Math.Min(1 + random.Next(5000), maxBytes / (lines[i].Length + 1));
                Note($"line {i + 1} repeated {copies} times");
                lines.InsertRange(i, Enumerable.Repeat(lines[i], copies));
                break;
            case 2:
                Note("lines shuffled");
                var shuffled = lines.OrderBy(_ => random.Next()).ToList();
                lines.Clear();
                lines.AddRange(shuffled);
                break;
            case 3:
                var parts = lines[i].Split(' ');
                // Splitting an empty line gives one empty part, so there is a word to replace even
                // there.
                var w = random.Next(parts.Length);
                parts[w] = random.Next(2) == 0 ? Pick(words) : Pick(oddNumbers);
                Note($"line {i + 1} given the word '{Printable(parts[w])}'");
                lines[i] = string.Join(' ', parts);
                break;
            case 4:
                // The extra 1 per line stands for its line break. With maxBytes 1000 and 940
                // characters in use the stretch is at most 60, and once there is no room it is 1.
                var length = 1 + random.Next(Math.Max(1, Math.Min(maxBytes - lines.Sum(l => l.Length + 1), 300_000)));
                Note($"line {i + 1} stretched by {length} characters");
                lines[i] += new string(Pick(['x', ' ', '\t', '9', '#']), length);
                break;
            case 5:
                Note($"line {i + 1} given odd text");
                lines[i] = lines[i].Insert(random.Next(lines[i].Length + 1), Pick(oddStrings));
                break;
            case 6:
                // One to six words, about a third of them odd numbers, which gives lines that
                // start like real ones as well as nonsense.
                var made = string.Join(' ', Enumerable.Range(0, 1 + random.Next(6)).Select(_ => random.Next(3) == 0 ? Pick(oddNumbers) : Pick(words)));
                Note($"line '{Printable(made)}' added");
                lines.Insert(i, made);
                break;
            default:
                Note($"line {i + 1} made a huge number");
                lines[i] = Pick(oddNumbers) + " " + lines[i];
                break;
        }
    }

    static string Printable(string text) => string.Concat(text.Take(24).Select(c => c < ' ' || char.IsSurrogate(c) ? $"\\u{(int)c:X4}" : c.ToString()));
}
