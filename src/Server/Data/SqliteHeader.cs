using System.Buffers.Binary;
using Microsoft.Data.Sqlite;

namespace Orbisk.Server.Data;

/// <summary>
/// Reads the first hundred bytes of a SQLite file before SQLite does, so that a file of another kind, or one cut
/// short by a full disk or a broken copy, is named for what it is instead of failing somewhere in the first query.
/// </summary>
internal static class SqliteHeader
{
    private const int Size = 100;
    private const int NotADatabase = 26;
    private static readonly byte[] Magic = "SQLite format 3\0"u8.ToArray();

    public static void Check(string path)
    {
        var length = new FileInfo(path).Length;
        if (length == 0)
            return;
        var header = new byte[Size];
        using (var file = File.OpenRead(path))
            file.ReadAtLeast(header, Size, throwOnEndOfStream: false);
        // SQLite's own error goes with it, so that a host that tells its users in its own words can know the case.
        if (length < Size || !header.AsSpan(0, Magic.Length).SequenceEqual(Magic))
        {
            throw new UnusableDatabaseException($"the file {path} is not a SQLite database; move it away or set Server:Database:SqlitePath to another file.",
                new SqliteException("file is not a database", NotADatabase));
        }

        var pageSize = BinaryPrimitives.ReadUInt16BigEndian(header.AsSpan(16));
        var pages = BinaryPrimitives.ReadUInt32BigEndian(header.AsSpan(28));
        // The page count is valid only when written by a SQLite that also stamped it (offset 92 equals offset 24).
        var counted = BinaryPrimitives.ReadUInt32BigEndian(header.AsSpan(92)) == BinaryPrimitives.ReadUInt32BigEndian(header.AsSpan(24));
        var expected = (long)pages * (pageSize == 1 ? 65536 : pageSize);
        if (counted && length < expected)
        {
            throw new UnusableDatabaseException(
                $"the database file {path} is cut short ({length} of its {expected} bytes); restore it from a backup.");
        }
    }
}
