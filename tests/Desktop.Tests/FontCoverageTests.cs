/*
 * Checks the way from a game text to the font that draws it, using the font files copied to the
 * test output. FontSelector picks a face for a code point, TextRunSplitter cuts a string into runs
 * of one face, and FontCharacterMap says which glyph a file has for a character. Most tests share
 * one lazily loaded selector; those on damaged files change bytes in memory or work in a temp
 * folder, so the shipped files stay as they are. A tiny font built by hand at the end gives maps
 * whose every glyph number can be worked out on paper.
 */
using System.Buffers.Binary;
using System.Text;
using FireRescue.Desktop.Text;
using FireRescue.Game;
using FireRescue.Game.Content;
using Xunit;

namespace FireRescue.Desktop.Tests;

/// <summary>
/// The shipped fonts draw every text the game shows, each character by the right font, as
/// our own character-map reader sees them. No window is needed.
/// </summary>
public class FontCoverageTests
{
    private static readonly string fontsDirectory = Path.Combine(AppContext.BaseDirectory, "content", "fonts");
    /// <summary>
    /// The runner makes a new object of this class for each test, so the selector is static: the
    /// fonts are read once, at the first use.
    /// </summary>
    private static readonly Lazy<FontSelector> shipped = new(() => FontSelector.Load(fontsDirectory));

    private const string Noto = "NotoSans-Regular.ttf";
    private const string NotoBold = "NotoSans-Bold.ttf";
    private const string Nanum = "NanumGothic.ttf";
    private const string NanumBold = "NanumGothicBold.ttf";
    private const string Droid = "DroidSansFallbackFull.ttf";

    [Fact]
    public void EveryShippedFontIsThereWithItsLicenceAndLoads()
    {
        foreach (string file in FontSelector.ShippedFileNames())
            Assert.True(File.Exists(Path.Combine(fontsDirectory, file)), $"{file} is not copied to the output");
        foreach (string licence in new[] { "NotoSans-LICENSE.txt", "NanumGothic-LICENSE.txt", "DroidSansFallback-LICENSE.txt" })
            Assert.True(File.Exists(Path.Combine(fontsDirectory, licence)), $"{licence} is missing");
        // This compares order as well as names. A font that was skipped while loading shows up
        // here as a gap, and a face index means the same place in both lists.
        Assert.Equal(FontSelector.ShippedFileNames(), shipped.Value.Faces.Select(f => f.FileName));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void EveryGameTextIsDrawnCharacterByCharacter(bool bold)
    {
        // Gathering the gaps first makes one failure name each character that lacks a font, with
        // the text it came from. The texts are composed to form C, so a letter with a separate
        // accent is looked up as one character where Unicode has one.
        var missing = new List<string>();
        foreach (string text in GameTexts.All())
            foreach (Rune rune in text.Normalize(NormalizationForm.FormC).EnumerateRunes())
                // A line break (a title on two lines) starts a new line; it is no character to draw.
                if (rune.Value != '\n' && shipped.Value.FaceFor(rune.Value, bold) < 0)
                    missing.Add($"U+{rune.Value:X4} in \"{text}\"");
        Assert.True(missing.Count == 0, "no shipped font has " + string.Join(", ", missing));
    }

    [Theory]
    [InlineData('A', false, Noto)]
    [InlineData('A', true, NotoBold)]
    [InlineData('ệ', false, Noto)] // Vietnamese
    [InlineData('ş', true, NotoBold)] // Turkish
    [InlineData('λ', false, Noto)]
    [InlineData('ж', true, NotoBold)]
    [InlineData('잘', false, Nanum)]
    [InlineData('했', true, NanumBold)]
    [InlineData('よ', false, Droid)] // Nanum has kana too, but Nanum is only asked for Korean
    [InlineData('ス', true, Droid)] // no bold Droid: the regular face is thickened when drawn
    [InlineData('做', false, Droid)]
    [InlineData('祝', true, Droid)]
    public void EachCharacterGoesToTheFontMadeForItsScript(char character, bool bold, string expectedFile)
    {
        int face = shipped.Value.FaceFor(character, bold);
        Assert.True(face >= 0, $"no face for U+{(int)character:X4}");
        Assert.Equal(expectedFile, shipped.Value.Faces[face].FileName);
    }

    [Fact]
    public void ACharacterNoFontHasGetsNoFace()
    {
        // U+10FFFD is the last private-use code point, so no script claims it. The answer is -1
        // and not 0, because 0 is the index of a real face.
        Assert.Equal(-1, shipped.Value.FaceFor(0x10FFFD, bold: false));
        Assert.Equal(-1, shipped.Value.FaceFor(0x10FFFD, bold: true));
    }

    /// <summary>
    /// Expected runs are written as family:letters and joined by bars. A space belongs to Noto even
    /// between two Korean words, so "잘 했어" makes three runs. A character that no font has gets a
    /// run of its own, marked none, and a line break ends a run without being part of one.
    /// </summary>
    [Theory]
    [InlineData("Super trabalho", "Noto:Super trabalho")]
    [InlineData("Super 작업", "Noto:Super |Nanum:작업")]
    [InlineData("잘 했어", "Nanum:잘|Noto: |Nanum:했어")]
    [InlineData("スーパーの仕事", "Droid:スーパーの仕事")]
    [InlineData("e\u0301te\u0301", "Noto:été")] // composed first: one accented letter each
    [InlineData("Yes\nNo", "Noto:Yes|Noto:No")] // a new line starts a new run
    [InlineData("A\U0010FFFDB", "Noto:A|none:\U0010FFFD|Noto:B")]
    public void StringsSplitIntoRunsOfOneFont(string text, string expectedRuns)
    {
        var codePoints = new List<int>();
        var runs = new List<TextRun>();
        TextRunSplitter.Split(text, shipped.Value, bold: false, codePoints, runs);

        var described = runs.Select(run =>
        {
            string family = run.Face < 0 ? "none" : shipped.Value.Faces[run.Face].FileName switch
            {
                Noto => "Noto",
                Nanum => "Nanum",
                Droid => "Droid",
                var other => other,
            };
            var letters = new StringBuilder();
            for (int k = 0; k < run.Count; k++) letters.Append(char.ConvertFromUtf32(codePoints[run.Start + k]));
            return $"{family}:{letters}";
        });
        Assert.Equal(expectedRuns, string.Join("|", described));
    }

    [Fact]
    public void BoldRunsOfAFamilyWithoutABoldFaceAreThickened()
    {
        var codePoints = new List<int>();
        var runs = new List<TextRun>();
        TextRunSplitter.Split("Super 仕事", shipped.Value, bold: true, codePoints, runs);
        // "Super " is drawn with the real bold Noto, so it needs no thickening; the two characters
        // after it come from Droid, whose only face is the regular one.
        Assert.Equal(new[] { false, true }, runs.Select(r => r.Thicken));
    }

    [Fact]
    public void TheBigFontReadsTheSameFromBothOfItsMaps()
    {
        // Droid Sans Fallback carries the basic plane as format 4 and again inside format 12.
        byte[] file = File.ReadAllBytes(Path.Combine(fontsDirectory, Droid));
        var segments = FontCharacterMap.Read(file, format: 4);
        var groups = FontCharacterMap.Read(file, format: 12);
        Assert.Equal(4, segments.Format);
        Assert.Equal(12, groups.Format);
        Assert.Equal(12, FontCharacterMap.Read(file).Format);

        int covered = 0;
        // The loop covers all 65,536 code points, so the maps must agree on the characters they
        // lack as well as on those they have. The count afterwards shows that they do not agree
        // merely by both being empty.
        for (int c = 0; c <= 0xFFFF; c++)
        {
            Assert.True(segments.GlyphIndex(c) == groups.GlyphIndex(c), $"the two maps differ at U+{c:X4}");
            if (segments.Contains(c)) covered++;
        }
        Assert.True(covered > 20000, $"only {covered} characters: a Chinese font has tens of thousands");
    }

    [Theory]
    [InlineData(Noto)]
    [InlineData(NotoBold)]
    [InlineData(Nanum)]
    [InlineData(NanumBold)]
    public void TheBasicPlaneMapsOfTheOtherFontsGiveEveryLetterItsOwnGlyph(string file)
    {
        var map = FontCharacterMap.Load(Path.Combine(fontsDirectory, file));
        Assert.Equal(4, map.Format);
        // The set drops repeats, so 26 + 26 letters leave 52 entries only if no two share a glyph.
        // Glyph 0 stands for a missing character and would otherwise pass as one of the 52.
        var glyphs = new HashSet<int>();
        for (int c = 'A'; c <= 'Z'; c++) glyphs.Add(map.GlyphIndex(c));
        for (int c = 'a'; c <= 'z'; c++) glyphs.Add(map.GlyphIndex(c));
        Assert.DoesNotContain(0, glyphs);
        Assert.Equal(52, glyphs.Count);
        Assert.False(map.Contains(0x0378)); // a code point Unicode leaves unassigned
    }

    [Theory]
    [InlineData(Noto)]
    [InlineData(Nanum)]
    [InlineData(Droid)]
    public void VerticalMeasuresPutTheBaselineInsideTheLine(string file)
    {
        var metrics = FontMetrics.Read(File.ReadAllBytes(Path.Combine(fontsDirectory, file)));
        Assert.Contains(metrics.UnitsPerEm, new[] { 256, 1000, 1024, 2048 });
        Assert.InRange(metrics.BaselineShare, 0.6f, 0.9f);
        Assert.InRange(metrics.EmShare, 0.6f, 1f);
    }

    /// <summary>
    /// The rows follow from the tables in FontFixture. In format 4, 0x43 plus the delta 1 - 0x41
    /// gives 3. 0x3B1 takes 7 from the glyph array and adds 5, giving 12, and 0x3B3 gives 9 + 5 =
    /// 14. The 0 stored for 0x3B2 means no glyph, so no delta is added to it. 0xFFFF + 1 wraps
    /// round to 0. In format 12, 0x1F601 is the second of a group that starts at glyph 20, so it
    /// gives 21.
    /// </summary>
    [Theory]
    // format 4: a segment by delta, a segment through the glyph array with a hole, the end marker
    [InlineData(4, 0x41, 1)]
    [InlineData(4, 0x43, 3)]
    [InlineData(4, 0x40, 0)]
    [InlineData(4, 0x44, 0)]
    [InlineData(4, 0x3B1, 12)]
    [InlineData(4, 0x3B2, 0)]
    [InlineData(4, 0x3B3, 14)]
    [InlineData(4, 0xFFFF, 0)]
    [InlineData(4, 0x1F600, 0)]
    // format 12: groups beyond the basic plane
    [InlineData(12, 0x41, 1)]
    [InlineData(12, 0x43, 3)]
    [InlineData(12, 0x44, 0)]
    [InlineData(12, 0x1F600, 20)]
    [InlineData(12, 0x1F601, 21)]
    [InlineData(12, 0x1F602, 0)]
    public void SmallFixtureMapsReadGlyphForGlyph(int format, int codePoint, int expectedGlyph)
    {
        var map = FontCharacterMap.Read(FontFixture.WithBothMaps(), format);
        Assert.Equal(expectedGlyph, map.GlyphIndex(codePoint));
    }

    [Fact]
    public void TheFullRangeMapIsPreferred()
    {
        Assert.Equal(12, FontCharacterMap.Read(FontFixture.WithBothMaps()).Format);
    }

    /// <summary>
    /// Each file starts from the same good fixture and has one thing wrong, so the refusal can be
    /// traced to that damage. The cut at 60 bytes keeps the table directory and the list of
    /// subtables, but ends 12 bytes into the first map.
    /// </summary>
    public static TheoryData<string, byte[]> DamagedFiles()
    {
        byte[] whole = FontFixture.WithBothMaps();
        byte[] collection = (byte[])whole.Clone();
        Encoding.ASCII.GetBytes("ttcf").CopyTo(collection, 0);
        byte[] noCharacterMap = (byte[])whole.Clone();
        // The 12-byte file header comes first, so the tag of the only table record stands at byte
        // 12. With one letter changed, a search for "cmap" finds nothing.
        Encoding.ASCII.GetBytes("cmaq").CopyTo(noCharacterMap, 12);
        return new TheoryData<string, byte[]>
        {
            { "empty", [] },
            { "a font collection", collection },
            { "cut short", whole[..60] },
            { "no character map", noCharacterMap },
        };
    }

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void ADamagedFontFileIsRefusedPlainly(string what, byte[] file)
    {
        Assert.False(string.IsNullOrEmpty(what));
        Assert.Throws<InvalidDataException>(() => FontCharacterMap.Read(file));
    }

    [Theory]
    [InlineData("NotoSans-Regular.ttf", 0.99)]
    [InlineData("NotoSans-Regular.ttf", 0.6)]
    [InlineData("NanumGothic.ttf", 0.95)]
    [InlineData("DroidSansFallbackFull.ttf", 0.5)]
    public void ACutOffFontFileIsRefusedBeforeTheNativeLoaderReadsIt(string name, double kept)
    {
        byte[] whole = File.ReadAllBytes(Path.Combine(fontsDirectory, name));
        // The cast rounds down to whole bytes, so the file always loses some of its end.
        byte[] cut = whole[..(int)(whole.Length * kept)];
        string folder = Directory.CreateTempSubdirectory("cut-font").FullName;
        try
        {
            // The copy keeps the shipped name and lies in a folder of its own, which the finally
            // block removes even when the check fails.
            string path = Path.Combine(folder, name);
            File.WriteAllBytes(path, cut);
            // The character map alone still reads: the cut is past it.
            FontCharacterMap.Read(cut);

            Assert.Throws<InvalidDataException>(() => FontFace.Load(path, isBold: false, hangulOnly: false, drawsEuropeanScripts: false));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Each case changes one number inside an otherwise whole Noto file, so that the number points
    /// past the data it belongs to. All three must be caught by the layout check, which works on
    /// the bytes alone.
    /// </summary>
    [Theory]
    [InlineData("instructions")]
    [InlineData("points")]
    [InlineData("place")]
    public void AGlyphThatClaimsMoreThanItsPlaceIsRefused(string damage)
    {
        byte[] file = File.ReadAllBytes(Path.Combine(fontsDirectory, Noto));
        FontFileTables.TryFind(file, "head", out int head, out _);
        FontFileTables.TryFind(file, "loca", out int loca, out _);
        FontFileTables.TryFind(file, "glyf", out int glyf, out int glyfLength);
        // The word at byte 50 of "head" tells how "loca" stores glyph places: 0 means 16-bit
        // values holding half the offset, otherwise they are full 32-bit offsets. Place turns
        // either form into a byte offset from the start of "glyf".
        bool longOffsets = FontFileTables.ReadInt16(file, head + 50) != 0;
        long Place(int g) => longOffsets ? FontFileTables.ReadUInt32(file, loca + 4 * g) : 2L * FontFileTables.ReadUInt16(file, loca + 2 * g);
        // The glyph of "A": a simple glyph with outlines.
        int a = FontCharacterMap.Read(file).GlyphIndex('A');
        int at = glyf + (int)Place(a);
        int contours = FontFileTables.ReadInt16(file, at);
        // A count above zero means a simple glyph. A composite glyph has a negative count and no
        // contour list, so the positions worked out below would be wrong for it.
        Assert.True(contours > 0);
        // A glyph starts with a 10-byte header, followed by a 2-byte end point for each contour
        // and then the instruction length. With two contours that length stands at byte 14 of the
        // glyph.
        int instructionsAt = at + 10 + 2 * contours;
        switch (damage)
        {
            case "instructions":
                // Both bytes together claim 65,535 bytes of instructions.
                file[instructionsAt] = 0xFF;
                file[instructionsAt + 1] = 0xFF;
                break;
            case "points":
                // This is the high byte of the last contour's end point. Set to 0x7F it claims
                // point number 32,512 or higher, so the glyph would need that many points.
                file[instructionsAt - 2] = 0x7F;
                break;
            case "place":
                // The last glyph ends past the outline table.
                int last = loca + (longOffsets ? 4 : 2) * (FontFileTables.ReadUInt16(file, FontFileTablesOffset(file, "maxp") + 4));
                // "loca" has one entry more than there are glyphs, and that last entry is the end
                // of the last glyph. Moving it 64 bytes past the table leaves the earlier glyphs
                // untouched; the short form stores half the value.
                long beyond = glyfLength + 64;
                if (longOffsets) System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(file.AsSpan(last), (uint)beyond);
                else System.Buffers.Binary.BinaryPrimitives.WriteUInt16BigEndian(file.AsSpan(last), (ushort)(beyond / 2));
                break;
        }

        Assert.Throws<InvalidDataException>(() => FontLayoutCheck.Check(file));
    }

    /// <summary>
    /// Returns only the offset, so that a table can be looked up in the middle of an expression.
    /// </summary>
    private static int FontFileTablesOffset(byte[] file, string tag)
    {
        FontFileTables.TryFind(file, tag, out int offset, out _);
        return offset;
    }

    /// <summary>
    /// Check reports a fault by throwing, so this test needs no assertion of its own. It guards the
    /// other side of the damage tests: a check made too strict would refuse a shipped font here.
    /// </summary>
    [Fact]
    public void EveryShippedFontPassesTheLayoutCheck()
    {
        foreach (var path in Directory.GetFiles(fontsDirectory, "*.ttf"))
            FontLayoutCheck.Check(File.ReadAllBytes(path));
    }

    [Fact]
    public void AMissingFontFileIsLoggedAndTheOthersStillLoad()
    {
        string folder = Directory.CreateTempSubdirectory("fonts").FullName;
        try
        {
            File.Copy(Path.Combine(fontsDirectory, Droid), Path.Combine(folder, Droid));
            var lines = new List<string>();
            // The sink is shared by the whole process, so it is put back straight after the load,
            // even if the load throws.
            var before = FireRescue.Platform.Log.Sink;
            FireRescue.Platform.Log.Sink = (text, _) => lines.Add(text);
            FontSelector selector;
            try { selector = FontSelector.Load(folder); }
            finally { FireRescue.Platform.Log.Sink = before; }

            Assert.Equal(new[] { Droid }, selector.Faces.Select(f => f.FileName));
            Assert.Equal(4, lines.Count); // Noto regular and bold, Nanum regular and bold
            // Indexes count the faces that did load: Droid is last among the shipped fonts but
            // stands at 0 here. It also answers for bold, as it has no bold face.
            Assert.Equal(0, selector.FaceFor('做', bold: true));
            Assert.Equal(-1, selector.FaceFor('A', bold: false)); // the fallback font has no Latin of its own
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>Builds a tiny font file that holds nothing but a character map.</summary>
    private static class FontFixture
    {
        /// <summary>
        /// Lays out the header (12 bytes), one table record (16 bytes) and then the character map.
        /// Offsets inside the map count from its own start: its 4-byte head and two 8-byte records
        /// put the first subtable at 20, and the second follows the 46 bytes of the first, at 66.
        /// </summary>
        public static byte[] WithBothMaps()
        {
            var segments = SegmentMap();
            var groups = GroupMap();
            var cmap = new List<byte>();
            U16(cmap, 0); // version
            U16(cmap, 2); // two subtables
            U16(cmap, 3); U16(cmap, 1); U32(cmap, 4 + 2 * 8);
            U16(cmap, 3); U16(cmap, 10); U32(cmap, (uint)(4 + 2 * 8 + segments.Count));
            cmap.AddRange(segments);
            cmap.AddRange(groups);

            var file = new List<byte>();
            U32(file, 0x00010000);
            U16(file, 1); // one table
            U16(file, 16); U16(file, 0); U16(file, 0);
            file.AddRange(Encoding.ASCII.GetBytes("cmap"));
            U32(file, 0); // checksum, not read
            U32(file, 12 + 16);
            U32(file, (uint)cmap.Count);
            file.AddRange(cmap);
            return file.ToArray();
        }

        /// <summary>
        /// Builds the format 4 map. The order is fixed by the format: all ends, a reserved word,
        /// all starts, all deltas, all range offsets and last the glyph array. The final segment
        /// 0xFFFF is the end marker the format asks for.
        /// </summary>
        private static List<byte> SegmentMap()
        {
            ushort[] starts = { 0x41, 0x3B1, 0xFFFF };
            ushort[] ends = { 0x43, 0x3B3, 0xFFFF };
            // Deltas are added modulo 65,536, so the negative first one is written as 0xFFC0, and
            // 0x41 + 0xFFC0 comes to 1.
            short[] deltas = { 1 - 0x41, 5, 1 };
            // The second segment's offset points from its own word to the glyph array's start.
            ushort[] rangeOffsets = { 0, 4, 0 };
            ushort[] glyphArray = { 7, 0, 9 };
            var table = new List<byte>();
            U16(table, 4);
            // The length is 16 + 8 * 3 + 2 * 3 = 46 bytes: fixed words, four words for each
            // segment, and the glyph array.
            U16(table, (ushort)(16 + 8 * starts.Length + 2 * glyphArray.Length));
            U16(table, 0); // language
            U16(table, (ushort)(2 * starts.Length));
            // These three search hints follow from the three segments: the largest power of two
            // within 3 is 2, which gives 2 * 2 = 4, its exponent 1, and the rest 6 - 4 = 2.
            U16(table, 4); U16(table, 1); U16(table, 2);
            foreach (var v in ends) U16(table, v);
            U16(table, 0); // reserved
            foreach (var v in starts) U16(table, v);
            foreach (var v in deltas) U16(table, (ushort)v);
            foreach (var v in rangeOffsets) U16(table, v);
            foreach (var v in glyphArray) U16(table, v);
            return table;
        }

        /// <summary>
        /// Builds the format 12 map, whose length and group fields are 32 bits wide and so reach
        /// past 0xFFFF. Glyphs run on within a group: each group stores its first and last
        /// character and the glyph of the first.
        /// </summary>
        private static List<byte> GroupMap()
        {
            (uint Start, uint End, uint Glyph)[] groupList = { (0x41, 0x43, 1), (0x1F600, 0x1F601, 20) };
            var table = new List<byte>();
            U16(table, 12);
            U16(table, 0);
            U32(table, (uint)(16 + 12 * groupList.Length));
            U32(table, 0); // language
            U32(table, (uint)groupList.Length);
            foreach (var (start, end, glyph) in groupList)
            {
                U32(table, start);
                U32(table, end);
                U32(table, glyph);
            }
            return table;
        }

        /// <summary>
        /// Font files store numbers with the high byte first, whatever the machine uses, so bytes
        /// are written through BinaryPrimitives.
        /// </summary>
        private static void U16(List<byte> to, ushort value)
        {
            Span<byte> bytes = stackalloc byte[2];
            BinaryPrimitives.WriteUInt16BigEndian(bytes, value);
            to.AddRange(bytes);
        }

        private static void U32(List<byte> to, uint value)
        {
            Span<byte> bytes = stackalloc byte[4];
            BinaryPrimitives.WriteUInt32BigEndian(bytes, value);
            to.AddRange(bytes);
        }
    }
}
