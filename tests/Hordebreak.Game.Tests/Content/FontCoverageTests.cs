using System.Globalization;
using System.Text;
using System.Text.Json;
using Hordebreak.Engine.Rendering;

namespace Hordebreak.Game.Tests.Content;

// Log.Error goes to standard error while no world is current, and swapping Console.Error is
// process-wide: keep these tests away from any other test that might print at the same time.
[CollectionDefinition(nameof(StandardErrorCollection), DisableParallelization = true)]
public sealed class StandardErrorCollection
{
}

/// <summary>
/// The shipped font is a subset, so a new line of text with a character nobody added to it
/// would draw as empty boxes. This gathers the texts the way tools/font/subset.sh does and
/// checks the committed font against them.
/// </summary>
[Collection(nameof(StandardErrorCollection))]
public sealed class FontCoverageTests
{
    private const string FontPath = "content/fonts/NotoSansSC-Hordebreak.ttf";

    [Fact]
    public void Committed_font_has_a_glyph_for_every_displayable_character()
    {
        var root = RepositoryRoot.Find();
        var shown = DisplayableText.Gather(root);
        var font = FontCharset.Load(Path.Combine(root, FontPath));
        // With nothing gathered, nothing could be missing and the test would pass without checking
        // a character. An empty font set is what a failed load gives, so that is caught here too.
        Assert.NotEmpty(font);
        Assert.NotEmpty(shown);

        var missing = shown.Where(pair => !font.Contains(pair.Key)).ToList();

        Assert.True(
            missing.Count == 0,
            $"{FontPath} lacks {missing.Count} character(s) the game shows; rebuild it with tools/font/subset.sh "
            + "(a character the source font lacks too needs another text):\n"
            + string.Join("\n", missing.Select(pair => $"  U+{pair.Key:X4} '{char.ConvertFromUtf32(pair.Key)}' from {pair.Value}")));
    }

    [Theory]
    [InlineData("A", true)]
    [InlineData("~", true)]
    [InlineData("é", true)] // Latin-1 is always in
    [InlineData("…", true)] // so is the everyday punctuation
    [InlineData("★", true)]
    [InlineData("僵", true)] // from extra-chars.txt
    [InlineData("！", true)]
    [InlineData("龙", false)] // a real ideograph the game does not show: the font is a subset
    [InlineData("\uE000", false)] // private use
    [InlineData("\U0001F600", false)]
    public void Committed_font_maps(string character, bool present)
    {
        var font = FontCharset.Load(Path.Combine(RepositoryRoot.Find(), FontPath));

        // GetRuneAt joins a surrogate pair into one codepoint, so "\U0001F600" is looked up whole
        // and not as its first half.
        Assert.Equal(present, font.Contains(Rune.GetRuneAt(character, 0)));
    }

    [Fact]
    public void Committed_font_has_TrueType_outlines()
    {
        // The rasteriser reads quadratic outlines most reliably; a CFF build sneaking back in
        // would start with 'OTTO'.
        var bytes = File.ReadAllBytes(Path.Combine(RepositoryRoot.Find(), FontPath));

        // These four bytes are the version tag 0x00010000 that opens a font file with TrueType
        // outlines.
        Assert.Equal(new byte[] { 0, 1, 0, 0 }, bytes[..4]);
    }

    // How much of the font survives: a count from the start, or (negative) all but that many
    // bytes at the end. 2000 keeps the whole cmap but loses the outlines after it.
    [Theory]
    [InlineData(0)]
    [InlineData(11)]
    [InlineData(100)]
    [InlineData(2000)]
    [InlineData(-1)]
    public void Damaged_copy_of_the_font_gives_an_empty_set_and_an_error(int kept)
    {
        var whole = File.ReadAllBytes(Path.Combine(RepositoryRoot.Find(), FontPath));
        var bytes = kept >= 0 ? whole[..kept] : whole[..^-kept];
        var errors = new StringWriter();
        var previous = Console.Error;
        // The error writer has to be swapped before Parse runs, and the finally block puts the old
        // one back even if Parse throws, so later tests do not write into this buffer.
        Console.SetError(errors);
        FontCharset charset;
        try
        {
            charset = FontCharset.Parse(bytes, "cut-down.ttf");
        }
        finally
        {
            Console.SetError(previous);
        }

        Assert.Empty(charset);
        Assert.Contains("[Error] Font 'cut-down.ttf'", errors.ToString(), StringComparison.Ordinal);
    }

    /// <summary>
    /// Text outside literals must vanish, while strings nested in a hole are kept. In the "hp" case
    /// the hole {hp,5:0.0} leaves just its format "0.0", {{x}} becomes "{x}" and {a[i]} leaves
    /// nothing.
    /// </summary>
    [Theory]
    [InlineData("""var s = "a\u00e9\x4e2d\t\"b\\";""", "aé中\t\"b\\")]
    [InlineData("""var s = "\U0001F600";""", "\U0001F600")]
    [InlineData("""var p = @"c:\x ""q"" 尸";""", "c:\\x \"q\" 尸")]
    [InlineData("""var s = $"hp {hp,5:0.0} 分 {{x}} {a[i]}";""", "hp 0.0 分 {x} ")]
    [InlineData("""var s = $"{(ok ? "好" : "坏")}!";""", "好坏!")]
    [InlineData("""var s = $@"{name} ""袭"" {{";""", " \"袭\" {")]
    [InlineData("var s = \"\"\"\n    原始 \"quoted\"\n    \"\"\";", "\n    原始 \"quoted\"\n    ")]
    [InlineData(""""var s = $$"""{literal} {{name}} 尸""";"""", "{literal}  尸")]
    [InlineData(""""var s = $$"""{{new { A = "队" }.A}}""";"""", "队")]
    [InlineData("// 注释 \"no\"\n/* \"否\" */ var s = \"是\"; // \"不\"", "是")]
    [InlineData("""var c = '僵'; var d = '\u5c38'; var e = '\''; var f = '"';""", "僵尸'\"")]
    [InlineData("#region Player's \"x\"\nvar s = \"ok\";", "ok")]
    [InlineData("""var b = "é"u8; var @class = "a"; var e = "";""", "éa")]
    [InlineData("""var t = $"{global::System.Math.Max(1, 2)} 次";""", " 次")]
    public void Reads_the_literal_text_of_CSharp_strings(string source, string expected)
    {
        Assert.Equal(expected, DisplayableText.CSharpLiterals(source));
    }

    [Fact]
    public void Gathers_from_sources_content_and_the_extra_list_only()
    {
        // A fresh GUID in the name keeps runs from meeting each other's files; the finally block
        // deletes the tree.
        var root = Path.Combine(Path.GetTempPath(), $"hordebreak-font-{Guid.NewGuid():N}");
        try
        {
            Write(root, "src/Game/Menu.cs", "// 注释\nclass Menu { string Title = \"开始\"; string Quit = \"开\\u59cb退出\"; }");
            // This file sits in an obj folder and the next has an extension that is not gathered,
            // so neither may add characters. OFL.txt below is left out because it lies in the
            // fonts folder.
            Write(root, "src/Game/obj/Generated.cs", "class G { string S = \"生成\"; }");
            Write(root, "src/Game/notes.md", "文档");
            Write(root, "content/levels/one.json", "{\"名\": \"\\u50f5\\u5c38\", \"n\": 3}");
            Write(root, "content/levels/broken.json", "{\"half\": \"破");
            Write(root, "content/maps/a.tmj", "{\"layers\": [\"地图\"]}");
            Write(root, "content/text/lines.csv", "id,text\r\n1,\u3000枪\n");
            // Covers an upper-case extension, a leading byte order mark, and a zero-width space
            // and line separator, which need no glyph.
            Write(root, "content/text/LINES2.TXT", "\uFEFF弹\u200B\u2028");
            Write(root, "content/fonts/OFL.txt", "版权");
            Write(root, "content/fonts/extra-chars.txt", "# 备注 not read\n  # 也不\n小队\n");

            var found = DisplayableText.Gather(root);

            var expected = new SortedDictionary<int, string>();
            void Expect(string chars, string file)
            {
                foreach (var rune in chars.EnumerateRunes())
                {
                    expected.TryAdd(rune.Value, file);
                }
            }

            // In file order; a character counts for the first file that shows it.
            Expect("开始退出", "src/Game/Menu.cs");
            Expect("{\"half\": \"破", "content/levels/broken.json");
            // Raw text counts along with the decoded strings, so the backslashes and hex digits of
            // the escapes are expected as well as 僵尸.
            Expect("{\"名\": \"\\u50f5\\u5c38\", \"n\": 3}僵尸", "content/levels/one.json");
            Expect("{\"layers\": [\"地图\"]}", "content/maps/a.tmj");
            // Ordinal order puts upper case before lower case, so LINES2.TXT comes ahead of
            // lines.csv.
            Expect("弹", "content/text/LINES2.TXT");
            // The line breaks are controls and drop out, but the ideographic space U+3000 is a
            // space separator and stays.
            Expect("id,text1,\u3000枪", "content/text/lines.csv");
            Expect("小队", "content/fonts/extra-chars.txt");

            Assert.Equal(expected, found);
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    private static void Write(string root, string relative, string text)
    {
        var path = Path.Combine(root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // Written without a byte order mark, so the one file that has one gets it from its own
        // text.
        File.WriteAllText(path, text, new UTF8Encoding(false));
    }
}

internal static class RepositoryRoot
{
    public static string Find()
    {
        // Climbs from the test's output folder through its parents until one holds the solution
        // file; Parent is null at the top of the drive, which ends the loop.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Hordebreak.slnx")))
            {
                return dir.FullName;
            }
        }

        throw new InvalidOperationException($"No Hordebreak.slnx above {AppContext.BaseDirectory}");
    }
}

/// <summary>
/// Every character the game can put on screen, gathered with the same rules as
/// tools/font/subset.sh: keep the two in step.
/// </summary>
internal static class DisplayableText
{
    private const string FontsDirectory = "content/fonts/";
    private const string ExtraChars = "content/fonts/extra-chars.txt";
    private static readonly string[] ContentExtensions = [".json", ".tmj", ".csv", ".txt"];

    /// <summary>Codepoint → the first file (in ordinal path order) that shows it.</summary>
    public static SortedDictionary<int, string> Gather(string root)
    {
        // The order of this list decides which file a character is credited to: C# sources, then
        // content, then the extra list.
        var sources = new List<(string File, string Text)>();
        foreach (var file in Walk(root, "src", path => path.EndsWith(".cs", StringComparison.Ordinal)))
        {
            sources.Add((file, CSharpLiterals(ReadText(root, file))));
        }

        var contentFiles = Walk(root, "content", path => ContentExtensions.Any(ext => path.EndsWith(ext, StringComparison.OrdinalIgnoreCase)));
        // The fonts folder is skipped as a whole, so licence text there does not count; its extra
        // list is read separately below.
        foreach (var file in contentFiles.Where(f => !f.StartsWith(FontsDirectory, StringComparison.Ordinal)))
        {
            var text = ReadText(root, file);
            // Starts from the raw text and appends decoded strings after it, so a parse failure
            // loses nothing.
            var pieces = new StringBuilder(text);
            if (file.EndsWith(".json", StringComparison.OrdinalIgnoreCase) || file.EndsWith(".tmj", StringComparison.OrdinalIgnoreCase))
            {
                // Escaped characters only show up once the strings are decoded; a file that does
                // not parse still counts with its raw text.
                try
                {
                    using var doc = JsonDocument.Parse(text);
                    // GetString throws InvalidOperationException for an escape that is half a
                    // surrogate pair. The catch then keeps the raw text and whatever strings were
                    // appended before that point.
                    JsonStrings(doc.RootElement, pieces);
                }
                catch (Exception e) when (e is JsonException or InvalidOperationException)
                {
                }
            }

            sources.Add((file, pieces.ToString()));
        }

        if (File.Exists(Path.Combine(root, ExtraChars)))
        {
            // A line whose first non-blank character is '#' is a note and is dropped whole; a '#'
            // later in a line counts as a character.
            var lines = ReadText(root, ExtraChars).Split('\n').Where(line => !line.TrimStart().StartsWith('#'));
            sources.Add((ExtraChars, string.Concat(lines)));
        }

        var found = new SortedDictionary<int, string>();
        foreach (var (file, text) in sources)
        {
            foreach (var cp in Codepoints(text))
            {
                // TryAdd keeps the earlier entry, so a repeated character stays with the first
                // file.
                found.TryAdd(cp, file);
            }
        }

        return found;
    }

    /// <summary>
    /// Returns paths relative to the root with forward slashes, sorted ordinally, so prefix tests
    /// and the first-file rule do not depend on the platform or on enumeration order. A missing
    /// folder gives an empty list.
    /// </summary>
    private static List<string> Walk(string root, string top, Func<string, bool> accept)
    {
        var start = Path.Combine(root, top);
        if (!Directory.Exists(start))
        {
            return [];
        }

        var found = new List<string>();
        foreach (var path in Directory.EnumerateFiles(start, "*", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(root, path).Replace(Path.DirectorySeparatorChar, '/');
            // Drops the file name, so bin and obj are matched against folder names at any depth.
            var folders = relative.Split('/')[..^1];
            if (folders.Any(f => f is "bin" or "obj") || !accept(relative))
            {
                continue;
            }

            found.Add(relative);
        }

        found.Sort(StringComparer.Ordinal);
        return found;
    }

    private static string ReadText(string root, string relative)
    {
        var bytes = File.ReadAllBytes(Path.Combine(root, relative));
        // GetString would keep a byte order mark as a character, so its three bytes are skipped by
        // hand.
        var start = bytes.AsSpan().StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]) ? 3 : 0;
        // The scanner knows '\n' as its one line end. The pair is replaced before the lone '\r',
        // otherwise each "\r\n" would turn into two line breaks.
        return Encoding.UTF8.GetString(bytes, start, bytes.Length - start).Replace("\r\n", "\n").Replace('\r', '\n');
    }

    /// <summary>
    /// Appends property names and string values at every depth. Numbers, booleans and null have no
    /// escapes to decode, and their raw text is already in the builder.
    /// </summary>
    private static void JsonStrings(JsonElement element, StringBuilder into)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.String:
                into.Append(element.GetString());
                break;
            case JsonValueKind.Array:
                foreach (var item in element.EnumerateArray())
                {
                    JsonStrings(item, into);
                }

                break;
            case JsonValueKind.Object:
                foreach (var property in element.EnumerateObject())
                {
                    into.Append(property.Name);
                    JsonStrings(property.Value, into);
                }

                break;
        }
    }

    /// <summary>Characters that never need a glyph: controls, format marks, line and paragraph separators.</summary>
    private static IEnumerable<int> Codepoints(string text)
    {
        for (var i = 0; i < text.Length; i++)
        {
            int cp;
            // A valid pair becomes one codepoint and uses up two units, hence the extra step: D83D
            // DE00 gives 1F600.
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                cp = char.ConvertToUtf32(text[i], text[i + 1]);
                i++;
            }
            else if (char.IsSurrogate(text[i]))
            {
                // Half a pair is no character and cannot have a glyph.
                continue;
            }
            else
            {
                cp = text[i];
            }

            var category = CharUnicodeInfo.GetUnicodeCategory(cp);
            if (category is UnicodeCategory.Control or UnicodeCategory.Format or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator)
            {
                continue;
            }

            yield return cp;
        }
    }

    // ------------------------------------------------------------ C# literals
    // A small scanner, not a parser: it only has to find where literals start and end, skip
    // comments and preprocessor lines, and decode what a literal shows.

    public static string CSharpLiterals(string source)
    {
        var into = new StringBuilder();
        ScanCode(source, 0, into, inHole: false);
        return into.ToString();
    }

    /// <summary>
    /// Walks code from <paramref name="i"/>. At top level it runs to the end; inside an
    /// interpolation hole it stops at the brace that closes the hole and returns its index, and
    /// a format clause (after a ':' at bracket depth 0) counts as literal text.
    /// </summary>
    private static int ScanCode(string t, int i, StringBuilder into, bool inHole)
    {
        // Counts the brackets open inside a hole, so that a '}' or ':' belonging to nested code is
        // not taken for the hole's own. Unused at top level.
        var depth = 0;
        while (i < t.Length)
        {
            var c = t[i];
            if (c == '/' && At(t, i, "//"))
            {
                i = LineEnd(t, i);
                continue;
            }

            if (c == '/' && At(t, i, "/*"))
            {
                var end = t.IndexOf("*/", i + 2, StringComparison.Ordinal);
                // An unclosed comment swallows the rest of the text.
                i = end < 0 ? t.Length : end + 2;
                continue;
            }

            // Directive lines are free text, so the apostrophe and quotes in "#region Player's
            // "x"" must not open a literal.
            if (c == '#' && !inHole && AtLineStart(t, i))
            {
                i = LineEnd(t, i);
                continue;
            }

            if (c == '\'')
            {
                i = ScanChar(t, i, into);
                continue;
            }

            if (c is '$' or '@' or '"')
            {
                var j = i;
                var dollars = 0;
                var verbatim = false;
                // Collects the prefix in either order, $@ or @$, and stops at a second '@'. The
                // number of dollars later tells how many braces open a hole in a raw string.
                while (j < t.Length && t[j] is '$' or '@')
                {
                    if (t[j] == '$')
                    {
                        dollars++;
                    }
                    else if (verbatim)
                    {
                        break;
                    }
                    else
                    {
                        verbatim = true;
                    }

                    j++;
                }

                if (j < t.Length && t[j] == '"' && !(verbatim && dollars > 1))
                {
                    i = ScanString(t, j, dollars, verbatim, into);
                    continue;
                }

                i++;
                continue;
            }

            if (inHole)
            {
                if (c is '(' or '[' or '{')
                {
                    depth++;
                }
                else if (c is ')' or ']' && depth > 0)
                {
                    depth--;
                }
                else if (c == '}')
                {
                    // In {{new { A = "队" }.A}} the inner braces take depth to 1 and back to 0, so
                    // the scan stops at the first brace after ".A".
                    if (depth == 0)
                    {
                        return i;
                    }

                    depth--;
                }
                else if (c == ':' && depth == 0 && !At(t, i, "::") && (i == 0 || t[i - 1] != ':'))
                {
                    // A ternary in a hole needs parentheses, so its ':' sits at depth 1 and does
                    // not get here; both colons of "::" are excluded above. What remains is a
                    // format clause, copied up to the '}' whose index is returned.
                    var j = i + 1;
                    while (j < t.Length && t[j] != '}')
                    {
                        into.Append(t[j]);
                        j++;
                    }

                    return j;
                }
            }

            i++;
        }

        return i;
    }

    /// <summary>
    /// A char literal is one escape or one UTF-16 unit; an apostrophe anywhere else is stepped
    /// over so the scan stays in sync.
    /// </summary>
    private static int ScanChar(string t, int i, StringBuilder into)
    {
        if (i + 1 < t.Length && t[i + 1] == '\\')
        {
            // Decoding first steps over an escaped apostrophe, so in '\'' the closing quote is the
            // third one and not the second.
            var (decoded, j) = DecodeEscape(t, i + 1);
            if (j < t.Length && t[j] == '\'')
            {
                into.Append(decoded);
                return j + 1;
            }

            return i + 1;
        }

        // Exactly one unit between two apostrophes. This also consumes '"', whose quote would
        // otherwise open a string and throw the scan off.
        if (i + 2 < t.Length && t[i + 2] == '\'' && t[i + 1] != '\n')
        {
            into.Append(t[i + 1]);
            return i + 3;
        }

        return i + 1;
    }

    /// <summary><paramref name="i"/> is the opening quote; returns the index after the literal.</summary>
    private static int ScanString(string t, int i, int dollars, bool verbatim, StringBuilder into)
    {
        // The length of the quote run picks the form: one opens an ordinary string, two are an
        // empty string, three or more open a raw one. Verbatim strings are exempt, as in @"""q"""
        // the extra quotes are doubled, escaped ones.
        var quotes = 0;
        while (i + quotes < t.Length && t[i + quotes] == '"')
        {
            quotes++;
        }

        if (!verbatim && quotes >= 3)
        {
            return ScanRaw(t, i + quotes, quotes, dollars, into);
        }

        if (!verbatim && quotes == 2)
        {
            return i + 2;
        }

        i++;
        while (i < t.Length)
        {
            var c = t[i];
            if (c == '"')
            {
                if (verbatim && i + 1 < t.Length && t[i + 1] == '"')
                {
                    into.Append('"');
                    i += 2;
                    continue;
                }

                i++;
                return At(t, i, "u8") ? i + 2 : i;
            }

            if (c == '\\' && !verbatim)
            {
                (var decoded, i) = DecodeEscape(t, i);
                into.Append(decoded);
                continue;
            }

            // An ordinary string cannot cross a line, so an unclosed one ends here instead of
            // swallowing the code after it.
            if (c == '\n' && !verbatim)
            {
                return i;
            }

            if (dollars > 0 && c == '{')
            {
                if (i + 1 < t.Length && t[i + 1] == '{')
                {
                    into.Append('{');
                    i += 2;
                    continue;
                }

                // ScanCode reads the hole as code, collecting strings inside it, and returns the
                // index of its closing brace; CloseHole steps past that brace and the literal goes
                // on.
                i = CloseHole(t, ScanCode(t, i + 1, into, inHole: true), 1);
                continue;
            }

            if (dollars > 0 && c == '}' && i + 1 < t.Length && t[i + 1] == '}')
            {
                into.Append('}');
                i += 2;
                continue;
            }

            into.Append(c);
            i++;
        }

        return i;
    }

    /// <summary><paramref name="i"/> is just past the opening quotes of a raw literal.</summary>
    private static int ScanRaw(string t, int i, int quotes, int dollars, StringBuilder into)
    {
        var closing = new string('"', quotes);
        while (i < t.Length)
        {
            // The literal ends at as many quotes as opened it; shorter runs are content.
            // Backslashes, line breaks and indentation are copied as they stand.
            if (At(t, i, closing))
            {
                i += quotes;
                return At(t, i, "u8") ? i + 2 : i;
            }

            var c = t[i];
            if (dollars > 0 && c == '{')
            {
                var run = 0;
                while (i + run < t.Length && t[i + run] == '{')
                {
                    run++;
                }

                // With two dollars, {literal} has a run of 1 and is text, {{name}} has 2 and is a
                // hole, and {{{x}}} gives one "{" and then a hole. Its third closing brace is
                // copied as text afterwards.
                if (run >= dollars)
                {
                    // The last `dollars` braces open the hole; any before them are content.
                    into.Append('{', run - dollars);
                    i = CloseHole(t, ScanCode(t, i + run, into, inHole: true), dollars);
                    continue;
                }

                into.Append('{', run);
                i += run;
                continue;
            }

            into.Append(c);
            i++;
        }

        return i;
    }

    /// <summary>Steps over the closing brace(s) of a hole that <see cref="ScanCode"/> stopped at.</summary>
    private static int CloseHole(string t, int i, int braces)
    {
        var j = i;
        // Stops early if fewer braces are there, and does not move at the end of the text, where
        // ScanCode ends up for an unclosed hole.
        while (j < t.Length && j < i + braces && t[j] == '}')
        {
            j++;
        }

        return j;
    }

    /// <summary><paramref name="i"/> is the backslash; returns what the escape shows and the index after it.</summary>
    private static (string Decoded, int Next) DecodeEscape(string t, int i)
    {
        if (i + 1 >= t.Length)
        {
            return ("", i + 1);
        }

        var c = t[i + 1];
        switch (c)
        {
            case '\'': return ("'", i + 2);
            case '"': return ("\"", i + 2);
            case '\\': return ("\\", i + 2);
            case '0': return ("\0", i + 2);
            case 'a': return ("\a", i + 2);
            case 'b': return ("\b", i + 2);
            case 'f': return ("\f", i + 2);
            case 'n': return ("\n", i + 2);
            case 'r': return ("\r", i + 2);
            case 't': return ("\t", i + 2);
            case 'v': return ("\v", i + 2);
            case 'e': return ("\u001b", i + 2);
            case 'u' or 'U':
                {
                    var width = c == 'u' ? 4 : 8;
                    var start = i + 2;
                    if (start + width <= t.Length && !t.AsSpan(start, width).ContainsAnyExcept("0123456789abcdefABCDEF"))
                    {
                        var value = int.Parse(t.AsSpan(start, width), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
                        if ((uint)value > 0x10FFFF)
                        {
                            return ("", start + width);
                        }

                        // A lone surrogate escape stays a lone UTF-16 unit, as in the compiled string.
                        return (value <= 0xFFFF ? ((char)value).ToString() : char.ConvertFromUtf32(value), start + width);
                    }

                    return (c.ToString(), i + 2);
                }

            case 'x':
                {
                    var j = i + 2;
                    while (j < t.Length && j < i + 6 && char.IsAsciiHexDigit(t[j]))
                    {
                        j++;
                    }

                    if (j == i + 2)
                    {
                        return ("x", i + 2);
                    }

                    return (((char)int.Parse(t.AsSpan(i + 2, j - i - 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture)).ToString(), j);
                }

            default:
                return (c.ToString(), i + 2);
        }
    }

    /// <summary>
    /// With i at the end of the text the answer is false for a non-empty s, so callers can look for
    /// a suffix right after a literal that ends the source.
    /// </summary>
    private static bool At(string t, int i, string s) => string.CompareOrdinal(t, i, s, 0, s.Length) == 0;

    /// <summary>
    /// Returns the index of the line break itself, not the one after it, or the text length on the
    /// last line.
    /// </summary>
    private static int LineEnd(string t, int i)
    {
        var end = t.IndexOf('\n', i);
        return end < 0 ? t.Length : end;
    }

    private static bool AtLineStart(string t, int i)
    {
        // Walks back to the previous line break; whitespace is the one thing allowed before the
        // '#', so an indented directive still counts.
        for (var j = i - 1; j >= 0 && t[j] != '\n'; j--)
        {
            if (!char.IsWhiteSpace(t[j]))
            {
                return false;
            }
        }

        return true;
    }
}
