/*
 * Reads just enough of a font file to list the code points that have a glyph. Characters finds the
 * cmap table, hands each Windows Unicode subtable to Format4 or Format12 and returns the largest
 * set. An empty set means no cmap or no subtable of a known format; a file cut short throws while
 * being read.
 */
using System.Buffers.Binary;

namespace Kerbside.Tests.Hud;

/// <summary>The characters a TrueType font maps to a glyph, read from its cmap (Windows Unicode, formats 4 and 12).</summary>
internal static class TrueTypeCmap
{
    public static HashSet<int> Characters(byte[] font)
    {
        int tables = U16(font, 4);
        for (int i = 0; i < tables; i++)
        {
            // The directory follows a 12-byte header with 16 bytes per table, the tag first and
            // the offset at byte 8. Table 2 starts at 12 + 32 = 44.
            int entry = 12 + 16 * i;
            if (System.Text.Encoding.ASCII.GetString(font, entry, 4) != "cmap") continue;
            int cmap = (int)U32(font, entry + 8);
            var best = new HashSet<int>();
            for (int s = 0, n = U16(font, cmap + 2); s < n; s++)
            {
                int platform = U16(font, cmap + 4 + 8 * s), encoding = U16(font, cmap + 6 + 8 * s);
                int sub = cmap + (int)U32(font, cmap + 8 + 8 * s);
                if (platform != 3 || encoding is not (1 or 10)) continue;
                var found = U16(font, sub) switch { 4 => Format4(font, sub), 12 => Format12(font, sub), _ => [] };
                if (found.Count > best.Count) best = found;
            }
            return best;
        }
        return [];
    }

    private static HashSet<int> Format4(byte[] f, int at)
    {
        var set = new HashSet<int>();
        int segments = U16(f, at + 6) / 2;
        // Four parallel arrays, with a reserved word after the first. For 3 segments they start at
        // 14, 22, 28 and 34 bytes into the subtable.
        int ends = at + 14, starts = ends + 2 * segments + 2, deltas = starts + 2 * segments, offsets = deltas + 2 * segments;
        for (int s = 0; s < segments; s++)
        {
            int end = U16(f, ends + 2 * s), start = U16(f, starts + 2 * s), delta = U16(f, deltas + 2 * s), offset = U16(f, offsets + 2 * s);
            // 0xFFFF belongs to the closing segment and is no character.
            for (int c = start; c <= end && c != 0xFFFF; c++)
            {
                // Without an offset the glyph is code plus delta modulo 65536: 0x20 + 0xFFE3 gives
                // 3. Otherwise the offset counts bytes from its own position in the array.
                int glyph = offset == 0 ? (c + delta) & 0xFFFF : U16(f, offsets + 2 * s + offset + 2 * (c - start));
                // Glyph 0 means missing, so it is tested before delta could turn it into another
                // number.
                if (offset != 0 && glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                if (glyph != 0) set.Add(c);
            }
        }
        return set;
    }

    private static HashSet<int> Format12(byte[] f, int at)
    {
        var set = new HashSet<int>();
        for (uint g = 0, n = U32(f, at + 12); g < n; g++)
        {
            int group = at + 16 + 12 * (int)g;
            // Both ends of a group are included: 0x41 to 0x43 adds three characters.
            for (uint c = U32(f, group); c <= U32(f, group + 4); c++) set.Add((int)c);
        }
        return set;
    }

    private static int U16(byte[] f, int at) => BinaryPrimitives.ReadUInt16BigEndian(f.AsSpan(at));
    private static uint U32(byte[] f, int at) => BinaryPrimitives.ReadUInt32BigEndian(f.AsSpan(at));
}
