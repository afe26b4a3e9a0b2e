using System.Buffers.Binary;
using System.Runtime.InteropServices;

namespace GravyWell.Platform;

/// <summary>
/// Encodes one save record as a one-object MS-NRBF graph, byte for byte as the standard .NET binary
/// formatter writes the same class: stream header, the record's library, the class record with member
/// names and types, inline primitive values (arrays by member reference, null arrays as the null record),
/// one primitive array record per distinct array in field order, and the message end.
/// Supported fields: int, float, bool and int[].
/// </summary>
public static class NrbfWriter
{
    [ThreadStatic] static int[]?[]? t_arrays;

    public static byte[] Encode<T>(T record) where T : class, new()
    {
        ArgumentNullException.ThrowIfNull(record);
        var plan = RecordPlan<T>.Instance;
        var fields = plan.Fields;

        // Distinct arrays in order of first reference; an array shared by two fields is written once.
        var arrays = Array.Empty<int[]?>();
        int arrayCount = 0;
        int size = plan.FixedSize;
        if (plan.ArrayFieldCount > 0)
        {
            arrays = t_arrays;
            if (arrays == null || arrays.Length < plan.ArrayFieldCount)
                t_arrays = arrays = new int[Math.Max(4, plan.ArrayFieldCount)][];
            for (int i = 0; i < fields.Length; i++)
            {
                var f = fields[i];
                if (f.Kind != RecordFieldKind.Int32Array) continue;
                var a = f.GetArray(record);
                if (a == null) { size += 1; continue; }
                size += 5;
                if (IndexOf(arrays, arrayCount, a) < 0)
                {
                    arrays[arrayCount++] = a;
                    size += 10 + 4 * a.Length;
                }
            }
        }

        var bytes = GC.AllocateUninitializedArray<byte>(size);
        var span = bytes.AsSpan();
        plan.Prefix.CopyTo(span);
        int p = plan.Prefix.Length;

        for (int i = 0; i < fields.Length; i++)
        {
            var f = fields[i];
            switch (f.Kind)
            {
                case RecordFieldKind.Int32:
                    BinaryPrimitives.WriteInt32LittleEndian(span.Slice(p), f.GetInt32(record));
                    p += 4;
                    break;
                case RecordFieldKind.Single:
                    BinaryPrimitives.WriteSingleLittleEndian(span.Slice(p), f.GetSingle(record));
                    p += 4;
                    break;
                case RecordFieldKind.Boolean:
                    span[p++] = f.GetBoolean(record) ? (byte)1 : (byte)0;
                    break;
                default:
                    var a = f.GetArray(record);
                    if (a == null)
                    {
                        span[p++] = NrbfRecord.ObjectNull;
                    }
                    else
                    {
                        span[p++] = NrbfRecord.MemberReference;
                        BinaryPrimitives.WriteInt32LittleEndian(span.Slice(p), RecordPlan<T>.FirstArrayId + IndexOf(arrays, arrayCount, a));
                        p += 4;
                    }
                    break;
            }
        }

        for (int k = 0; k < arrayCount; k++)
        {
            var a = arrays[k] ?? throw new InvalidOperationException("an array counted for the record is gone");
            arrays[k] = null;
            span[p++] = NrbfRecord.ArraySinglePrimitive;
            BinaryPrimitives.WriteInt32LittleEndian(span.Slice(p), RecordPlan<T>.FirstArrayId + k);
            BinaryPrimitives.WriteInt32LittleEndian(span.Slice(p + 4), a.Length);
            span[p + 8] = NrbfRecord.PrimitiveInt32;
            p += 9;
            if (BitConverter.IsLittleEndian)
            {
                MemoryMarshal.AsBytes(a.AsSpan()).CopyTo(span.Slice(p));
                p += 4 * a.Length;
            }
            else
            {
                foreach (var v in a) { BinaryPrimitives.WriteInt32LittleEndian(span.Slice(p), v); p += 4; }
            }
        }

        span[p++] = NrbfRecord.MessageEnd;
        return bytes;
    }

    public static void Write<T>(Stream stream, T record) where T : class, new()
    {
        ArgumentNullException.ThrowIfNull(stream);
        stream.Write(Encode(record));
    }

    static int IndexOf(int[]?[] arrays, int count, int[] a)
    {
        for (int i = 0; i < count; i++)
            if (ReferenceEquals(arrays[i], a)) return i;
        return -1;
    }
}
