/*
 * Appends .NET binary format records to a memory buffer without checking them, so tests can build
 * broken payloads as easily as sound ones. Each call writes its bytes at once and returns the same
 * builder, so call order is file order: Header, Library, a class, that class's member values, then
 * any referenced arrays and End. Bytes hands back the result, and Bt and Prim hold the type codes
 * that callers pass in.
 */
using System.Text;

namespace GravyWell.SaveFormat.Tests;

/// <summary>Hand-builds binary format payloads, for files no honest writer would produce.</summary>
sealed class NrbfBuilder
{
    readonly MemoryStream ms = new();
    readonly BinaryWriter w;

    public NrbfBuilder() { w = new BinaryWriter(ms, Encoding.UTF8); }

    /// <summary>
    /// Writes one byte and four ints, 17 bytes in all, the length at which tests cut or copy a
    /// header.
    /// </summary>
    public NrbfBuilder Header(int rootId = 1)
    {
        w.Write((byte)0); w.Write(rootId); w.Write(-1); w.Write(1); w.Write(0);
        return this;
    }

    public NrbfBuilder Library(int id, string name)
    {
        w.Write((byte)12); w.Write(id); w.Write(name);
        return this;
    }

    /// <summary>A class record with members and types; each member is (name, binary type, additional info or -1).</summary>
    public NrbfBuilder Class(int id, string name, int libraryId, params (string name, byte binaryType, int info)[] members)
    {
        w.Write((byte)5); w.Write(id); w.Write(name); w.Write(members.Length);
        foreach (var m in members) w.Write(m.name);
        foreach (var m in members) w.Write(m.binaryType);
        // Members with info -1, such as Bt.Object, add no byte here.
        foreach (var m in members) if (m.info >= 0) w.Write((byte)m.info);
        w.Write(libraryId);
        return this;
    }

    public NrbfBuilder ClassWithId(int id, int metadataId) { w.Write((byte)1); w.Write(id); w.Write(metadataId); return this; }
    public NrbfBuilder Int32(int v) { w.Write(v); return this; }
    public NrbfBuilder Int64(long v) { w.Write(v); return this; }
    public NrbfBuilder Single(float v) { w.Write(v); return this; }
    public NrbfBuilder Double(double v) { w.Write(v); return this; }
    public NrbfBuilder Bool(bool v) { w.Write(v); return this; }
    public NrbfBuilder Ref(int id) { w.Write((byte)9); w.Write(id); return this; }
    public NrbfBuilder Null() { w.Write((byte)10); return this; }
    public NrbfBuilder End() { w.Write((byte)11); return this; }

    /// <summary>
    /// declaredLength is written as given, whatever the count of values, so an array can claim
    /// int.MaxValue entries and hold two.
    /// </summary>
    public NrbfBuilder PrimitiveArray(int id, byte primitiveType, int declaredLength, params int[] values)
    {
        w.Write((byte)15); w.Write(id); w.Write(declaredLength); w.Write(primitiveType);
        foreach (var v in values)
        {
            if (primitiveType == Prim.Int64) w.Write((long)v);
            else w.Write(v);
        }
        return this;
    }

    public byte[] Bytes() { w.Flush(); return ms.ToArray(); }
}

static class Bt
{
    public const byte Primitive = 0, Object = 2, Class = 4, PrimitiveArray = 7;
}

static class Prim
{
    public const byte Boolean = 1, Double = 6, Int32 = 8, Int64 = 9, Single = 11;
}
