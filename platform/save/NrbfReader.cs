using System.Formats.Nrbf;

namespace GravyWell.Platform;

/// <summary>
/// Decodes one save record from MS-NRBF bytes through the safe decoder. Any library name is accepted;
/// the root object must be a class record whose class name (without namespace) is the record type's name,
/// holding every field of the record with its own type. Nothing throws: every fault comes back as a
/// damaged result with a reason.
/// </summary>
public static class NrbfReader
{
    /// <summary>
    /// Largest input accepted. The decoder's own bookkeeping grows with the number of records in the
    /// input, so the input size is what bounds the memory a hostile file can make the reader take.
    /// A real save record is at most a few kilobytes.
    /// </summary>
    public const int MaxBytes = 1 << 20;

    static readonly PayloadOptions Options = new();

    public static SaveResult<T> Read<T>(byte[] data) where T : class, new()
    {
        if (data == null) return SaveResult<T>.Damaged("no data");
        return Read<T>(data, data.Length);
    }

    /// <summary>Reads the stream to its end (at most <see cref="MaxBytes"/>) and decodes it.</summary>
    public static SaveResult<T> Read<T>(Stream stream) where T : class, new()
    {
        if (stream == null) return SaveResult<T>.Damaged("no data");
        byte[] buffer;
        int length;
        try
        {
            if (stream.CanSeek)
            {
                long remaining = stream.Length - stream.Position;
                if (remaining > MaxBytes) return TooLarge<T>(remaining);
                buffer = new byte[remaining];
                length = ReadFully(stream, buffer);
                if (length == buffer.Length && stream.ReadByte() >= 0) return TooLarge<T>(remaining + 1);
            }
            else
            {
                buffer = new byte[4096];
                length = 0;
                while (true)
                {
                    if (length == buffer.Length)
                    {
                        if (buffer.Length > MaxBytes) return TooLarge<T>(length);
                        Array.Resize(ref buffer, Math.Min(buffer.Length * 2, MaxBytes + 1));
                    }
                    int n = stream.Read(buffer, length, buffer.Length - length);
                    if (n <= 0) break;
                    length += n;
                }
                if (length > MaxBytes) return TooLarge<T>(length);
            }
        }
        catch (Exception e)
        {
            return SaveResult<T>.Damaged("cannot read: " + e.Message);
        }
        return Read<T>(buffer, length);
    }

    static SaveResult<T> Read<T>(byte[] data, int length) where T : class, new()
    {
        if (length == 0) return SaveResult<T>.Damaged("empty file");
        if (length > MaxBytes) return TooLarge<T>(length);
        if (!NrbfDecoder.StartsWithPayloadHeader(data.AsSpan(0, length)))
            return SaveResult<T>.Damaged("not a save record (no binary format header)");

        RecordPlan<T> plan;
        try { plan = RecordPlan<T>.Instance; }
        catch (Exception e) { return SaveResult<T>.Damaged("unsupported record type: " + (e.InnerException ?? e).Message); }

        try
        {
            using var ms = new MemoryStream(data, 0, length, writable: false);
            var root = NrbfDecoder.Decode(ms, Options, leaveOpen: true);
            if (root is not ClassRecord record)
                return SaveResult<T>.Damaged($"the root object is a {root.RecordType} record, not a {typeof(T).Name} record");
            var name = record.TypeName.Name;
            if (name != typeof(T).Name || record.TypeName.IsArray || record.TypeName.IsConstructedGenericType)
                return SaveResult<T>.Damaged($"holds a {record.TypeName.FullName} record, not a {typeof(T).Name} record");

            var value = new T();
            foreach (var f in plan.Fields)
            {
                if (!record.HasMember(f.Name))
                    return SaveResult<T>.Damaged($"member '{f.Name}' is missing");
                var raw = record.GetRawValue(f.Name);
                switch (f.Kind)
                {
                    case RecordFieldKind.Int32:
                        if (raw is not int i) return WrongType<T>(f.Name, raw, "Int32");
                        f.SetInt32(value, i);
                        break;
                    case RecordFieldKind.Single:
                        if (raw is not float s) return WrongType<T>(f.Name, raw, "Single");
                        f.SetSingle(value, s);
                        break;
                    case RecordFieldKind.Boolean:
                        if (raw is not bool b) return WrongType<T>(f.Name, raw, "Boolean");
                        f.SetBoolean(value, b);
                        break;
                    default:
                        if (raw == null) { f.SetArray(value, null); break; }
                        if (raw is not SZArrayRecord<int> array) return WrongType<T>(f.Name, raw, "Int32[]");
                        f.SetArray(value, array.GetArray());
                        break;
                }
            }
            return SaveResult<T>.Success(value);
        }
        catch (EndOfStreamException)
        {
            return SaveResult<T>.Damaged("truncated");
        }
        catch (Exception e)
        {
            return SaveResult<T>.Damaged("malformed: " + e.Message);
        }
    }

    static SaveResult<T> WrongType<T>(string member, object raw, string expected) =>
        SaveResult<T>.Damaged($"member '{member}' holds {Describe(raw)}, expected {expected}");

    static string Describe(object raw) => raw switch
    {
        null => "null",
        ArrayRecord a => "an array record of " + a.TypeName.FullName,
        SerializationRecord r => "a " + r.RecordType + " record",
        _ => "a " + raw.GetType().Name,
    };

    static SaveResult<T> TooLarge<T>(long length) =>
        SaveResult<T>.Damaged($"too large for a save record ({length} bytes, at most {MaxBytes})");

    static int ReadFully(Stream stream, byte[] buffer)
    {
        int total = 0;
        while (total < buffer.Length)
        {
            int n = stream.Read(buffer, total, buffer.Length - total);
            if (n <= 0) break;
            total += n;
        }
        return total;
    }
}
