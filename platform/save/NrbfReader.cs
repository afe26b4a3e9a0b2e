using System.Buffers.Binary;
using System.Formats.Nrbf;
using System.Runtime.InteropServices;

namespace GravyWell.Platform;

/// <summary>
/// Decodes one save record from MS-NRBF bytes. Any library name is accepted; the root object must be a
/// class record whose class name (without namespace) is the record type's name, holding every field of
/// the record with its own type. Nothing throws: every fault comes back as a damaged result with a reason.
/// Files in the exact layout that <see cref="NrbfWriter"/> produces are read directly from the bytes
/// (the safe decoder costs more than ten times as much for these); every other file goes through the
/// safe decoder of System.Formats.Nrbf.
/// </summary>
public static class NrbfReader
{
    /// <summary>
    /// Largest input accepted. The decoder's own bookkeeping grows with the number of records in the
    /// input (a few hundred bytes for each nine-byte nested record), so the input size is what bounds the
    /// memory a hostile file can make the reader take. A real save record is at most a few kilobytes.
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
            if (TryReadCanonical(plan, data.AsSpan(0, length), out var quick))
                return SaveResult<T>.Success(quick);
            return Decode(plan, data, length);
        }
        catch (Exception e)
        {
            return SaveResult<T>.Damaged("malformed: " + e.Message);
        }
    }

    /// <summary>Decodes through the safe decoder alone; any layout the standard allows is understood here.</summary>
    internal static SaveResult<T> ReadWithDecoder<T>(byte[] data) where T : class, new()
    {
        if (data == null || data.Length == 0) return SaveResult<T>.Damaged("empty file");
        return Decode(RecordPlan<T>.Instance, data, data.Length);
    }

    static SaveResult<T> Decode<T>(RecordPlan<T> plan, byte[] data, int length) where T : class, new()
    {
        try
        {
            using var ms = new MemoryStream(data, 0, length, writable: false);
            var root = NrbfDecoder.Decode(ms, Options, leaveOpen: true);
            if (root is not ClassRecord record)
                return SaveResult<T>.Damaged($"the root record is {root.RecordType}, expected class '{typeof(T).Name}'");
            var name = record.TypeName.Name;
            if (name != typeof(T).Name || record.TypeName.IsArray || record.TypeName.IsConstructedGenericType)
                return SaveResult<T>.Damaged($"holds class '{record.TypeName.FullName}', expected '{typeof(T).Name}'");

            var value = new T();
            foreach (var f in plan.Fields)
            {
                if (!record.HasMember(f.Name))
                {
                    if (f.Optional) continue;
                    return SaveResult<T>.Damaged($"member '{f.Name}' is missing");
                }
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

    /// <summary>
    /// The quick road for the one layout that this writer and the standard formatter both produce for
    /// <typeparamref name="T"/>: the exact stream header, library record (this build's library name) and
    /// class record, inline values, then the arrays in order of first reference with consecutive ids, the
    /// message end and nothing after it. Such a file means the same to the safe decoder; anything else,
    /// even a harmless variation, returns false and goes to the decoder, which also explains faults.
    /// </summary>
    internal static bool TryReadCanonical<T>(RecordPlan<T> plan, ReadOnlySpan<byte> data, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out T? value) where T : class, new()
    {
        value = null;
        if (!data.StartsWith(plan.Prefix)) return false;
        int p = plan.Prefix.Length;
        var fields = plan.Fields;
        var record = new T();

        Span<int> refIds = plan.ArrayFieldCount <= 32 ? stackalloc int[plan.ArrayFieldCount] : new int[plan.ArrayFieldCount];
        int arrayField = 0, distinct = 0;
        for (int i = 0; i < fields.Length; i++)
        {
            var f = fields[i];
            switch (f.Kind)
            {
                case RecordFieldKind.Int32:
                    if (data.Length - p < 4) return false;
                    f.SetInt32(record, BinaryPrimitives.ReadInt32LittleEndian(data.Slice(p)));
                    p += 4;
                    break;
                case RecordFieldKind.Single:
                    if (data.Length - p < 4) return false;
                    f.SetSingle(record, BinaryPrimitives.ReadSingleLittleEndian(data.Slice(p)));
                    p += 4;
                    break;
                case RecordFieldKind.Boolean:
                    if (p >= data.Length || data[p] > 1) return false;
                    f.SetBoolean(record, data[p++] == 1);
                    break;
                default:
                    if (p >= data.Length) return false;
                    byte kind = data[p++];
                    if (kind == NrbfRecord.ObjectNull)
                    {
                        refIds[arrayField++] = 0;
                    }
                    else if (kind == NrbfRecord.MemberReference)
                    {
                        if (data.Length - p < 4) return false;
                        int id = BinaryPrimitives.ReadInt32LittleEndian(data.Slice(p));
                        p += 4;
                        if (id == RecordPlan<T>.FirstArrayId + distinct) distinct++;
                        else if (id < RecordPlan<T>.FirstArrayId || id >= RecordPlan<T>.FirstArrayId + distinct) return false;
                        refIds[arrayField++] = id;
                    }
                    else return false;
                    break;
            }
        }

        var arrays = distinct == 0 ? Array.Empty<int[]>() : new int[distinct][];
        for (int k = 0; k < distinct; k++)
        {
            if (data.Length - p < 10 || data[p] != NrbfRecord.ArraySinglePrimitive) return false;
            if (BinaryPrimitives.ReadInt32LittleEndian(data.Slice(p + 1)) != RecordPlan<T>.FirstArrayId + k) return false;
            int count = BinaryPrimitives.ReadInt32LittleEndian(data.Slice(p + 5));
            if (data[p + 9] != NrbfRecord.PrimitiveInt32) return false;
            p += 10;
            if (count < 0 || count > (data.Length - p) / 4) return false;
            var a = new int[count];
            var bytes = data.Slice(p, 4 * count);
            if (BitConverter.IsLittleEndian) bytes.CopyTo(MemoryMarshal.AsBytes(a.AsSpan()));
            else for (int j = 0; j < count; j++) a[j] = BinaryPrimitives.ReadInt32LittleEndian(bytes.Slice(4 * j));
            p += 4 * count;
            arrays[k] = a;
        }
        if (p != data.Length - 1 || data[p] != NrbfRecord.MessageEnd) return false;

        arrayField = 0;
        for (int i = 0; i < fields.Length; i++)
        {
            var f = fields[i];
            if (f.Kind != RecordFieldKind.Int32Array) continue;
            int id = refIds[arrayField++];
            f.SetArray(record, id == 0 ? null : arrays[id - RecordPlan<T>.FirstArrayId]);
        }
        value = record;
        return true;
    }

    static SaveResult<T> WrongType<T>(string member, object? raw, string expected) =>
        SaveResult<T>.Damaged($"member '{member}' {Describe(raw)}, expected {expected}");

    static string Describe(object? raw) => raw switch
    {
        null => "is null",
        ArrayRecord a => "is an array of type " + a.TypeName.FullName,
        SerializationRecord r => "refers to a " + r.RecordType + " record",
        _ => "has type " + raw.GetType().Name,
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
