using System.Linq.Expressions;
using System.Reflection;
using System.Text;

namespace GravyWell.Platform;

/// <summary>The kinds of field a save record may hold.</summary>
internal enum RecordFieldKind : byte
{
    Int32,
    Single,
    Boolean,
    Int32Array,
}

/// <summary>One field of a save record, with compiled accessors so reading and writing neither reflect nor box.</summary>
internal sealed class RecordField<T>
{
    public required string Name;
    public RecordFieldKind Kind;
    /// <summary>Marked [OptionalField]: a file written before the field existed reads with its initial value.</summary>
    public bool Optional;
    // only the pair of the field's kind is set; the others refuse
    public Func<T, int> GetInt32 = OfOtherKind<int>;
    public Func<T, float> GetSingle = OfOtherKind<float>;
    public Func<T, bool> GetBoolean = OfOtherKind<bool>;
    public Func<T, int[]?> GetArray = OfOtherKind<int[]?>;
    public Action<T, int> SetInt32 = OfOtherKind;
    public Action<T, float> SetSingle = OfOtherKind;
    public Action<T, bool> SetBoolean = OfOtherKind;
    public Action<T, int[]?> SetArray = OfOtherKind;

    static TValue OfOtherKind<TValue>(T record) => throw new InvalidOperationException("the field is of another kind");
    static void OfOtherKind<TValue>(T record, TValue value) => throw new InvalidOperationException("the field is of another kind");
}

/// <summary>
/// Everything needed to encode and decode one save record type, worked out once per type: the fields in
/// declaration order, their accessors, and the constant leading bytes of the encoded file (stream header,
/// library record and class record up to the member values).
/// </summary>
internal sealed class RecordPlan<T> where T : class, new()
{
    public static readonly RecordPlan<T> Instance = new();

    // Library ids and object ids share one counter: the root object is 1, its library 2, arrays from 3 on.
    public const int RootId = 1;
    public const int LibraryId = 2;
    public const int FirstArrayId = 3;

    public readonly RecordField<T>[] Fields;
    public readonly byte[] Prefix;
    /// <summary>Bytes of the prefix, the inline values of the non-array fields and the message end.</summary>
    public readonly int FixedSize;
    public readonly int ArrayFieldCount;
    public readonly string ClassName;

    RecordPlan()
    {
        var type = typeof(T);
        if (type.BaseType != typeof(object))
            throw new NotSupportedException($"Save record {type.FullName} must derive directly from object.");
        ClassName = ClassNameOf(type);

        var infos = type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
#pragma warning disable SYSLIB0050 // the flag still marks fields the formatter skips
            .Where(f => (f.Attributes & FieldAttributes.NotSerialized) == 0)
#pragma warning restore SYSLIB0050
            .OrderBy(f => f.MetadataToken)
            .ToArray();

        Fields = new RecordField<T>[infos.Length];
        int inline = 0;
        for (int i = 0; i < infos.Length; i++)
        {
            var f = infos[i];
            var field = new RecordField<T> { Name = f.Name, Optional = f.IsDefined(typeof(System.Runtime.Serialization.OptionalFieldAttribute), false) };
            if (f.FieldType == typeof(int)) { field.Kind = RecordFieldKind.Int32; field.GetInt32 = Getter<int>(f); field.SetInt32 = Setter<int>(f); inline += 4; }
            else if (f.FieldType == typeof(float)) { field.Kind = RecordFieldKind.Single; field.GetSingle = Getter<float>(f); field.SetSingle = Setter<float>(f); inline += 4; }
            else if (f.FieldType == typeof(bool)) { field.Kind = RecordFieldKind.Boolean; field.GetBoolean = Getter<bool>(f); field.SetBoolean = Setter<bool>(f); inline += 1; }
            else if (f.FieldType == typeof(int[])) { field.Kind = RecordFieldKind.Int32Array; field.GetArray = Getter<int[]?>(f); field.SetArray = Setter<int[]?>(f); ArrayFieldCount++; }
            else throw new NotSupportedException($"Save record field {type.FullName}.{f.Name} has unsupported type {f.FieldType}.");
            Fields[i] = field;
        }

        Prefix = BuildPrefix(type, Fields);
        FixedSize = Prefix.Length + inline + 1;
    }

    static byte[] BuildPrefix(Type type, RecordField<T>[] fields)
    {
        var ms = new MemoryStream();
        using (var w = new BinaryWriter(ms, Encoding.UTF8, leaveOpen: true))
        {
            // SerializationHeaderRecord
            w.Write((byte)NrbfRecord.SerializedStreamHeader);
            w.Write(RootId);
            w.Write(-1);
            w.Write(1);
            w.Write(0);
            // BinaryLibrary
            w.Write((byte)NrbfRecord.BinaryLibrary);
            w.Write(LibraryId);
            w.Write(type.Assembly.FullName ?? throw new NotSupportedException($"the assembly of {type.Name} has no name"));
            // ClassWithMembersAndTypes
            w.Write((byte)NrbfRecord.ClassWithMembersAndTypes);
            w.Write(RootId);
            w.Write(ClassNameOf(type));
            w.Write(fields.Length);
            foreach (var f in fields) w.Write(f.Name);
            foreach (var f in fields)
                w.Write(f.Kind == RecordFieldKind.Int32Array ? NrbfRecord.BinaryTypePrimitiveArray : NrbfRecord.BinaryTypePrimitive);
            foreach (var f in fields)
                w.Write(f.Kind switch
                {
                    RecordFieldKind.Single => NrbfRecord.PrimitiveSingle,
                    RecordFieldKind.Boolean => NrbfRecord.PrimitiveBoolean,
                    _ => NrbfRecord.PrimitiveInt32,
                });
            w.Write(LibraryId);
        }
        return ms.ToArray();
    }

    static string ClassNameOf(Type type) => type.FullName ?? type.Name;

    static Func<T, TValue> Getter<TValue>(FieldInfo f)
    {
        var obj = Expression.Parameter(typeof(T), "record");
        return Expression.Lambda<Func<T, TValue>>(Expression.Field(obj, f), obj).Compile();
    }

    static Action<T, TValue> Setter<TValue>(FieldInfo f)
    {
        var obj = Expression.Parameter(typeof(T), "record");
        var value = Expression.Parameter(typeof(TValue), "value");
        return Expression.Lambda<Action<T, TValue>>(Expression.Assign(Expression.Field(obj, f), value), obj, value).Compile();
    }
}

/// <summary>Record type and enumeration codes of the binary format that the save codec uses.</summary>
internal static class NrbfRecord
{
    public const byte SerializedStreamHeader = 0;
    public const byte ClassWithMembersAndTypes = 5;
    public const byte MemberReference = 9;
    public const byte ObjectNull = 10;
    public const byte MessageEnd = 11;
    public const byte BinaryLibrary = 12;
    public const byte ArraySinglePrimitive = 15;

    public const byte BinaryTypePrimitive = 0;
    public const byte BinaryTypePrimitiveArray = 7;

    public const byte PrimitiveBoolean = 1;
    public const byte PrimitiveInt32 = 8;
    public const byte PrimitiveSingle = 11;
}
