using System.Buffers.Binary;
using System.Runtime.InteropServices;
using System.Text;

namespace Orbisk.Content;

/// <summary>
/// A map asset as a file: every field of <see cref="MapAsset"/> in a compact binary form, so that a map of megabytes
/// is read with a few block copies rather than parsed as text. Little-endian; a text is its UTF-8 bytes after their
/// count, an array its values after their count, each list its items after their count, fields in declaration order.
/// </summary>
public static class MapAssetFile
{
    public const string Extension = ".map";

    // "OMAP" and the form's version: a file of another form is refused rather than misread.
    private const uint Magic = 0x50414D4F;
    private const int Version = 1;

    public static byte[] Bytes(MapAsset map)
    {
        using var stream = new MemoryStream();
        Write(map, stream);
        return stream.ToArray();
    }

    public static void Write(MapAsset map, Stream stream)
    {
        using var w = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true);
        w.Write(Magic);
        w.Write(Version);
        w.Write(map.name);
        w.Write(map.width);
        w.Write(map.height);
        w.Write(map.focusX);
        w.Write(map.focusY);
        Floats(w, map.levels);
        w.Write(map.borders.Count);
        foreach (var border in map.borders) List(w, border.levels, Floats);
        w.Write(map.cells.Count);
        foreach (var cell in map.cells)
        {
            w.Write(cell.key);
            w.Write(cell.prefecture);
            w.Write(cell.name);
            List(w, cell.rings, Ints);
            w.Write(cell.fills.Count);
            foreach (var fill in cell.fills)
            {
                Floats(w, fill.vertices);
                Ints(w, fill.triangles);
            }
            w.Write(cell.labelX);
            w.Write(cell.labelY);
            w.Write(cell.labelSize);
        }
        w.Write(map.insets.Count);
        foreach (var inset in map.insets)
        {
            w.Write(inset.minX);
            w.Write(inset.minY);
            w.Write(inset.maxX);
            w.Write(inset.maxY);
            w.Write(inset.caption);
            w.Write(inset.captionX);
            w.Write(inset.captionY);
            w.Write(inset.captionSize);
        }
        w.Write(map.links.Count);
        foreach (var link in map.links)
        {
            w.Write(link.from);
            w.Write(link.to);
            List(w, link.lines, Floats);
        }
    }

    /// <summary>The map in <paramref name="stream"/>; <see cref="InvalidDataException"/> when it holds no map of this form, or a cut one.</summary>
    public static MapAsset Read(Stream stream)
    {
        using var r = new BinaryReader(stream, Encoding.UTF8, leaveOpen: true);
        try
        {
            if (r.ReadUInt32() != Magic) throw new InvalidDataException("Not a map file.");
            if (r.ReadInt32() is var version && version != Version) throw new InvalidDataException($"A map file of form {version}; this game reads form {Version}.");
            var map = new MapAsset
            {
                name = r.ReadString(),
                width = r.ReadSingle(),
                height = r.ReadSingle(),
                focusX = r.ReadSingle(),
                focusY = r.ReadSingle(),
                levels = Floats(r),
            };
            map.borders = List(r, () => new MapAssetBorder { levels = List(r, () => Floats(r)) });
            map.cells = List(r, () => new MapAssetCell
            {
                key = r.ReadString(),
                prefecture = r.ReadString(),
                name = r.ReadString(),
                rings = List(r, () => Ints(r)),
                fills = List(r, () => new MapAssetFill { vertices = Floats(r), triangles = Ints(r) }),
                labelX = r.ReadSingle(),
                labelY = r.ReadSingle(),
                labelSize = r.ReadSingle(),
            });
            map.insets = List(r, () => new MapAssetInset
            {
                minX = r.ReadSingle(),
                minY = r.ReadSingle(),
                maxX = r.ReadSingle(),
                maxY = r.ReadSingle(),
                caption = r.ReadString(),
                captionX = r.ReadSingle(),
                captionY = r.ReadSingle(),
                captionSize = r.ReadSingle(),
            });
            map.links = List(r, () => new MapAssetLink { from = r.ReadString(), to = r.ReadString(), lines = List(r, () => Floats(r)) });
            return map;
        }
        catch (EndOfStreamException)
        {
            throw new InvalidDataException("The map file ends early.");
        }
    }

    private static void List<T>(BinaryWriter w, List<T> items, Action<BinaryWriter, T> write)
    {
        w.Write(items.Count);
        foreach (var item in items) write(w, item);
    }

    private static List<T> List<T>(BinaryReader r, Func<T> read)
    {
        var count = Count(r);
        var items = new List<T>(count);
        for (var i = 0; i < count; i++) items.Add(read());
        return items;
    }

    private static void Floats(BinaryWriter w, float[] values) => Ints(w, MemoryMarshal.Cast<float, int>(values).ToArray());

    private static float[] Floats(BinaryReader r)
    {
        var values = new float[Count(r)];
        Block(r, MemoryMarshal.Cast<float, int>(values.AsSpan()));
        return values;
    }

    private static void Ints(BinaryWriter w, int[] values)
    {
        w.Write(values.Length);
        if (BitConverter.IsLittleEndian)
        {
            w.Write(MemoryMarshal.AsBytes(values.AsSpan()));
            return;
        }
        foreach (var value in values) w.Write(value);
    }

    private static int[] Ints(BinaryReader r)
    {
        var values = new int[Count(r)];
        Block(r, values);
        return values;
    }

    private static void Block(BinaryReader r, Span<int> values)
    {
        var bytes = MemoryMarshal.AsBytes(values);
        if (r.Read(bytes) is var read && read < bytes.Length)
        {
            // A stream may hand out fewer bytes than asked for at a time.
            r.BaseStream.ReadExactly(bytes[read..]);
        }
        if (!BitConverter.IsLittleEndian) BinaryPrimitives.ReverseEndianness((ReadOnlySpan<int>)values, values);
    }

    private static int Count(BinaryReader r)
    {
        var count = r.ReadInt32();
        // No count can exceed the bytes left; a damaged one would otherwise ask for gigabytes.
        if (count < 0 || (r.BaseStream.CanSeek && count > r.BaseStream.Length - r.BaseStream.Position)) throw new InvalidDataException("A damaged map file.");
        return count;
    }
}
