using System.Buffers.Binary;

namespace Corvane.Desktop.Text;

/// <summary>
/// Tells a TrueType or OpenType font (or a collection of them) from any other file before the rasteriser sees it:
/// the rasteriser trusts its input, and a file that is not a font crashes it.
/// </summary>
internal static class FontFile
{
    private const uint TrueType = 0x00010000;
    private const uint AppleTrueType = 0x74727565; // "true"
    private const uint OpenType = 0x4F54544F; // "OTTO"
    private const uint Collection = 0x74746366; // "ttcf"

    private static readonly string[] Required = { "cmap", "head", "hhea", "hmtx", "maxp" };

    public static bool IsFont(ReadOnlySpan<byte> data)
    {
        if (data.Length < 12) return false;
        var tag = BinaryPrimitives.ReadUInt32BigEndian(data);
        if (tag != Collection) return IsFace(data, 0);
        // A collection: the rasteriser draws its first face.
        return BinaryPrimitives.ReadUInt32BigEndian(data[8..]) >= 1 && IsFace(data, BinaryPrimitives.ReadUInt32BigEndian(data[12..]));
    }

    /// <summary>A table directory whose tables all lie inside the file and include those every font needs.</summary>
    private static bool IsFace(ReadOnlySpan<byte> data, long offset)
    {
        if (offset < 0 || offset + 12 > data.Length) return false;
        var face = data[(int)offset..];
        var version = BinaryPrimitives.ReadUInt32BigEndian(face);
        if (version is not (TrueType or AppleTrueType or OpenType)) return false;
        int tables = BinaryPrimitives.ReadUInt16BigEndian(face[4..]);
        if (tables == 0 || 12 + 16L * tables > face.Length) return false;
        var found = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < tables; i++)
        {
            var record = face.Slice(12 + 16 * i, 16);
            var start = (long)BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
            var length = (long)BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
            if (start + length > data.Length) return false;
            found.Add(System.Text.Encoding.ASCII.GetString(record[..4]));
        }
        var outlines = found.Contains("CFF ") || (found.Contains("glyf") && found.Contains("loca"));
        return outlines && Required.All(found.Contains);
    }
}
