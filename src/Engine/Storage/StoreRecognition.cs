using System.Buffers.Binary;

namespace TruthOrDare.Engine.Storage;

/// <summary>
/// Tells the game's own store from any other file, by its bytes alone: a damaged store cannot be
/// asked for its tables, and a file that is not ours must not be handed to SQLite, which would
/// write into it.
/// </summary>
internal static class StoreRecognition
{
    public const string CreateTable = "CREATE TABLE preferences (key TEXT PRIMARY KEY NOT NULL, value) WITHOUT ROWID";

    private static ReadOnlySpan<byte> Header => "SQLite format 3\0"u8;
    private static ReadOnlySpan<byte> CreateTableBytes => "CREATE TABLE preferences (key TEXT PRIMARY KEY NOT NULL, value)"u8;
    private const int PageSizeOffset = 16;
    private const int SchemaCellCountOffset = 103;
    private const int LargestPage = 65536;

    /// <summary>Why the file at <paramref name="path"/> is not the game's store, or null when it is ours (or empty, a store yet to be made).</summary>
    public static string? Reject(string path)
    {
        var facts = FileFacts.Of(path);
        // A folder cannot be written over; opening it fails as any unusable path does.
        if (facts.Kind is FileKind.Missing or FileKind.Folder) return null;
        if (facts.Kind != FileKind.Regular) return "is not a regular file";
        if (facts.Length == 0) return null;
        using var handle = File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        var first = new byte[(int)Math.Min(facts.Length, LargestPage)];
        var read = RandomAccess.Read(handle, first, 0);
        var page = first.AsSpan(0, read);
        if (!page.StartsWith(Header)) return "is not an SQLite database";
        // The table's definition lives in the schema, whose root is the first page.
        var pageSize = BinaryPrimitives.ReadUInt16BigEndian(page[PageSizeOffset..]) is var size and not 1 ? size : LargestPage;
        var firstPage = page[..Math.Min(page.Length, pageSize)];
        if (firstPage.IndexOf(CreateTableBytes) >= 0) return null;
        // A database with no tables at all holds nothing to lose: a first run stopped before it made its table.
        var schemaIsEmpty = firstPage.Length > SchemaCellCountOffset + 1 && BinaryPrimitives.ReadUInt16BigEndian(firstPage[SchemaCellCountOffset..]) == 0;
        return schemaIsEmpty ? null : "is an SQLite database without the game's preferences table";
    }
}
