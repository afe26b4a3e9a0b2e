/*
 * Checks the save record writer and reader against three yardsticks: the bytes of BinaryFormatter,
 * hand-built or mutated payloads, and the reader's own full decoder. RecordSamples supplies
 * labelled records and encodes or reads them by runtime type, while NrbfBuilder makes the payloads
 * the writer would not. A read returns a result with ok, damaged, reason and value, and the damage
 * tests demand that bad input comes back as such a result, not as an exception.
 */
using System.Runtime.Serialization.Formatters.Binary;
using GravyWell.Platform;

namespace GravyWell.SaveFormat.Tests;

public class NrbfEncodingTests
{
    public static IEnumerable<object[]> Samples() => RecordSamples.All().Select(s => new object[] { s.label, s.record });

    /// <summary>
    /// Gives the reference bytes for the encoding test, and also a payload from a foreign type that
    /// the game's own writer did not produce.
    /// </summary>
    static byte[] Formatter(object record)
    {
        var ms = new MemoryStream();
        new BinaryFormatter().Serialize(ms, record);
        return ms.ToArray();
    }

    [Theory]
    [MemberData(nameof(Samples))]
    public void Encoding_equals_the_binary_formatter_bytes(string label, object record)
    {
        var ours = RecordSamples.Encode(record);
        var theirs = Formatter(record);
        Assert.True(theirs.AsSpan().SequenceEqual(ours),
            $"{label}\nformatter: {Convert.ToHexString(theirs)}\nours:      {Convert.ToHexString(ours)}");
    }

    [Theory]
    [MemberData(nameof(Samples))]
    public void Decoding_returns_the_same_values(string label, object record)
    {
        var r = RecordSamples.Read(record.GetType(), RecordSamples.Encode(record));
        Assert.True(r.ok, label + ": " + r.reason);
        RecordSamples.AssertSameFields(record, r.value);
    }

    [Fact]
    public void Class_record_names_the_bare_class_and_the_game_library()
    {
        var bytes = NrbfWriter.Encode(new crafter_data { upgraded = true });
        var text = System.Text.Encoding.UTF8.GetString(bytes);
        Assert.Contains(typeof(crafter_data).Assembly.FullName, text);
        Assert.Contains("\u000ccrafter_data", text); // length-prefixed, no namespace
        Assert.Contains("upgraded", text);
    }

    [Fact]
    public void A_namespaced_class_from_another_library_is_read_by_its_bare_name()
    {
        // All seven values differ, so a member read from the wrong position shows up in the two
        // checked below.
        var foreign = new Elsewhere.Saves.player_data { speed = 4, jumpHeight = 2, position_x = -1, position_y = 8, velocity_x = 0.5f, velocity_y = -0.5f, drag = 0.1f };
        var r = NrbfReader.Read<player_data>(Formatter(foreign));
        Assert.True(r.ok, r.reason);
        Assert.Equal(8f, r.value.position_y);
        Assert.Equal(0.1f, r.value.drag);
    }
}

public class NrbfDamagedFileTests
{
    /// <summary>
    /// The parameters change the declared type of one member while names and order stay put. Values
    /// appended after Start must follow this order.
    /// </summary>
    static (string, byte, int)[] InventoryMembers(byte batteryType = Prim.Int32, byte coinArrayType = Prim.Int32) => new (string, byte, int)[]
    {
        ("item_amounts", Bt.PrimitiveArray, Prim.Int32),
        ("battery_amount", Bt.Primitive, batteryType),
        ("coin_amounts", Bt.PrimitiveArray, coinArrayType),
        ("resourceAmounts", Bt.PrimitiveArray, Prim.Int32),
    };

    /// <summary>
    /// The class gets id 1, the root id that Header writes, and library id 2, so payloads number
    /// their arrays from 3. Passing no members selects the inventory layout. The caller must append
    /// the member values next.
    /// </summary>
    static NrbfBuilder Start(string className = "inventory_data", string library = "SomeLibrary", params (string, byte, int)[] members) =>
        new NrbfBuilder().Header().Library(2, library).Class(1, className, 2, members.Length == 0 ? InventoryMembers() : members);

    /// <summary>
    /// The two array members are references, and arrays 3 and 4 follow the class record. The values
    /// read back as {1, 2}, 77, null and {5}.
    /// </summary>
    static byte[] ValidInventory(string className = "inventory_data", string library = "SomeLibrary") =>
        Start(className, library).Ref(3).Int32(77).Null().Ref(4).PrimitiveArray(3, Prim.Int32, 2, 1, 2).PrimitiveArray(4, Prim.Int32, 1, 5).End().Bytes();

    static byte[] DeepChain(int depth)
    {
        // item_amounts declared as an object holding a chain of nested class records.
        var members = InventoryMembers();
        members[0] = ("item_amounts", Bt.Object, -1);
        // Node has a single object member, so each further record is the value of the one before
        // it. A depth of 50,000 uses ids 4 to 50,003; the first Null below ends the chain and the
        // next three values fill the remaining inventory members. A reader that recursed per level
        // could overflow the stack, which .NET cannot catch.
        var b = Start(members: members).Class(3, "node", 2, ("next", Bt.Object, -1));
        for (int i = 0; i < depth; i++) b.ClassWithId(4 + i, 3);
        return b.Null().Int32(1).Null().Null().End().Bytes();
    }

    /// <summary>
    /// The third entry is text the reason must contain; null asks only for some non-blank reason.
    /// </summary>
    public static IEnumerable<object[]> DamagedCases()
    {
        object[] Case(string label, byte[] data, string reason) => new object[] { label, data, reason };
        var valid = ValidInventory();

        yield return Case("empty file", new byte[0], "empty");
        yield return Case("text", "hello, this is not a save file"u8.ToArray(), "header");
        yield return Case("header only", valid.AsSpan(0, 17).ToArray(), "truncated");
        yield return Case("no header", valid.AsSpan(17).ToArray(), "header");
        yield return Case("other record class", ValidInventory("planet_data"), "planet_data");
        // The name begins with the expected one, so a prefix comparison would wrongly accept it.
        yield return Case("longer class name", ValidInventory("inventory_data_old"), "inventory_data_old");
        // Declaration and value are both Int64, so the payload is consistent in itself and only
        // the clash with the record's int field can be reported.
        yield return Case("int member stored as Int64",
            Start(members: InventoryMembers(batteryType: Prim.Int64)).Null().Int64(77).Null().Null().End().Bytes(), "battery_amount");
        yield return Case("int member stored as Single",
            Start(members: InventoryMembers(batteryType: Prim.Single)).Null().Single(77).Null().Null().End().Bytes(), "battery_amount");
        yield return Case("array of Int64",
            Start(members: InventoryMembers(coinArrayType: Prim.Int64)).Null().Int32(1).Ref(3).Null().PrimitiveArray(3, Prim.Int64, 2, 1, 2).End().Bytes(), "coin_amounts");
        yield return Case("missing member",
            Start(members: InventoryMembers().Take(3).ToArray()).Null().Int32(1).Null().End().Bytes(), "resourceAmounts");
        // Id 1 exists but is the inventory object itself, not an int array.
        yield return Case("array member refers back to the root",
            Start(members: InventoryMembers()).Ref(1).Int32(1).Null().Null().End().Bytes(), null);
        yield return Case("dangling reference",
            Start().Ref(99).Int32(1).Null().Null().End().Bytes(), null);
        yield return Case("array claims int.MaxValue entries",
            Start().Ref(3).Int32(1).Null().Null().PrimitiveArray(3, Prim.Int32, int.MaxValue, 1, 2).End().Bytes(), null);
        // A million ints need 4 MB, far above the allocation limit for so small a file, so
        // reserving the claimed length up front fails the test even if the read is then refused.
        yield return Case("array longer than the file",
            Start().Ref(3).Int32(1).Null().Null().PrimitiveArray(3, Prim.Int32, 1_000_000, 1, 2, 3).End().Bytes(), null);
        yield return Case("negative array length",
            Start().Ref(3).Int32(1).Null().Null().PrimitiveArray(3, Prim.Int32, -1).End().Bytes(), null);
        yield return Case("deep chain of nested records", DeepChain(50_000), "item_amounts");
        yield return Case("root is an array",
            new NrbfBuilder().Header().PrimitiveArray(1, Prim.Int32, 2, 1, 2).End().Bytes(), "inventory_data");
        // One byte over the limit, starting with a valid record, so that size is the reason
        // expected and not the header.
        var huge = new byte[NrbfReader.MaxBytes + 1];
        valid.CopyTo(huge, 0);
        yield return Case("too large", huge, "too large");
    }

    [Theory]
    [MemberData(nameof(DamagedCases))]
    public void Bad_files_are_reported_damaged_with_a_reason(string label, byte[] data, string reasonContains)
    {
        NrbfReader.Read<inventory_data>(ValidInventory()); // settle one-time setup before measuring
        // A refused read as well, so that first-use costs of the failure path are not counted
        // either.
        NrbfReader.Read<inventory_data>(new byte[] { 0 });
        // The counter covers this thread alone, so tests running in parallel do not disturb it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        var r = NrbfReader.Read<inventory_data>(data);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // The allowance is 256 KB plus 64 bytes per input byte: a 200-byte file may cost 274,944
        // bytes. It ties memory to the real size of the input, not to lengths claimed inside it.
        Assert.True(allocated < 256 * 1024 + 64L * data.Length, $"{label}: {allocated} bytes allocated for {data.Length} bytes of input");
        Assert.False(r.ok, label);
        Assert.True(r.damaged, label);
        Assert.False(string.IsNullOrWhiteSpace(r.reason), label);
        if (reasonContains != null) Assert.Contains(reasonContains, r.reason);
    }

    [Theory]
    [InlineData("Another.Library, Version=9.9.9.9, Culture=neutral, PublicKeyToken=null", "inventory_data")]
    [InlineData("x", "Some.Namespace.inventory_data")]
    public void Any_library_and_namespace_is_accepted(string library, string className)
    {
        var r = NrbfReader.Read<inventory_data>(ValidInventory(className, library));
        Assert.True(r.ok, r.reason);
        Assert.Equal(new[] { 1, 2 }, r.value.item_amounts);
        Assert.Equal(77, r.value.battery_amount);
        Assert.Null(r.value.coin_amounts);
        Assert.Equal(new[] { 5 }, r.value.resourceAmounts);
    }

    [Fact]
    public void Extra_members_are_ignored()
    {
        var members = InventoryMembers().Append(("added_later", Bt.Primitive, Prim.Double)).ToArray();
        // The unknown double sits between the known members and the End record, so its eight bytes
        // have to be stepped over correctly.
        var data = Start(members: members).Null().Int32(5).Null().Null().Double(2.5).End().Bytes();
        var r = NrbfReader.Read<inventory_data>(data);
        Assert.True(r.ok, r.reason);
        Assert.Equal(5, r.value.battery_amount);
    }

    [Fact]
    public void Every_truncation_is_damaged()
    {
        foreach (var record in new object[] { RecordSamples.All().First(s => s.label == "inventory mixed arrays").record, new player_data { speed = 1 }, new end_gate_data() })
        {
            var full = RecordSamples.Encode(record);
            // The loop stops one short of the full length, so even a file lacking only its last
            // byte must count as damaged.
            for (int n = 0; n < full.Length; n++)
            {
                var r = RecordSamples.Read(record.GetType(), full.AsSpan(0, n).ToArray());
                Assert.True(r.damaged && !r.ok, $"{record.GetType().Name} cut at {n} of {full.Length}");
            }
        }
    }

    [Fact]
    public void Garbage_and_mutated_files_never_throw()
    {
        // The fixed seed makes a failing case number repeatable.
        var rng = new Random(20261223);
        var valid = RecordSamples.Encode(RecordSamples.All().First(s => s.label == "inventory mixed arrays").record);
        for (int i = 0; i < 3000; i++)
        {
            byte[] data;
            if (i % 3 == 0)
            {
                data = new byte[rng.Next(0, 400)];
                rng.NextBytes(data);
                // Within this branch the test holds when i is a multiple of 6; arrays of 17 bytes
                // or fewer stay wholly random.
                if (i % 2 == 0 && data.Length > 17) valid.AsSpan(0, 17).CopyTo(data); // past the header check
            }
            else
            {
                data = (byte[])valid.Clone();
                // Overwrites one to three bytes. A hit may land in a plain value or write the same
                // byte again, so the file can still be readable.
                for (int k = rng.Next(1, 4); k > 0; k--) data[rng.Next(data.Length)] = (byte)rng.Next(256);
            }
            var r = NrbfReader.Read<inventory_data>(data);
            // Either outcome is allowed, but exactly one of the two flags must be set.
            Assert.True(r.ok != r.damaged, $"case {i}: {r}");
            if (r.damaged) Assert.False(string.IsNullOrEmpty(r.reason));
        }
    }

    [Fact]
    public void Stream_input_is_bounded_and_read_errors_are_damage()
    {
        var valid = NrbfWriter.Encode(new stuff_pile_data { string_index = 9 });
        // Single-byte reads catch a reader that expects one Read call to fill its buffer.
        var ok = NrbfReader.Read<stuff_pile_data>(new OneByteStream(valid));
        Assert.True(ok.ok, ok.reason);
        Assert.Equal(9, ok.value.string_index);

        // This stream never ends, so the read returns only if the reader stops at its size limit.
        var endless = NrbfReader.Read<stuff_pile_data>(new OneByteStream(null));
        Assert.True(endless.damaged);
        Assert.Contains("too large", endless.reason);

        // The exception comes after ten bytes, inside the header, and must turn into a damaged
        // result instead of reaching the caller.
        var failing = NrbfReader.Read<stuff_pile_data>(new OneByteStream(valid, failAt: 10));
        Assert.True(failing.damaged);
    }

    /// <summary>A non-seekable stream that hands out one byte per read; endless zeros when given no data.</summary>
    sealed class OneByteStream(byte[] data, int failAt = -1) : Stream
    {
        /// <summary>
        /// Counts the bytes handed out so far. It starts at 0, so the default failAt of -1 does not
        /// trigger the exception.
        /// </summary>
        int pos;
        public override int Read(byte[] buffer, int offset, int count)
        {
            if (pos == failAt) throw new IOException("device gone");
            if (data != null && pos >= data.Length) return 0;
            buffer[offset] = data == null ? (byte)0 : data[pos];
            pos++;
            return 1;
        }
        public override bool CanRead => true;
        public override bool CanSeek => false;
        public override bool CanWrite => false;
        public override long Length => throw new NotSupportedException();
        public override long Position { get => pos; set => throw new NotSupportedException(); }
        public override void Flush() { }
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    }
}

/// <summary>
/// The reader takes a quick road for the exact layout the writer produces and hands everything else to the
/// safe decoder. The quick road must never accept what the decoder would refuse or read it differently.
/// </summary>
public class NrbfQuickReadTests
{
    /// <summary>
    /// Without this check, a layout the quick road no longer recognised would fall back to the
    /// decoder and still read correctly, hiding the loss.
    /// </summary>
    [Fact]
    public void Every_written_record_takes_the_quick_road()
    {
        foreach (var (label, record) in RecordSamples.All())
            Assert.True(QuickAccepts(record, RecordSamples.Encode(record), out _), label);
    }

    /// <summary>
    /// The check runs one way: whatever the quick road accepts, the decoder must accept with equal
    /// fields. Files the quick road refuses are skipped.
    /// </summary>
    [Fact]
    public void Quick_road_agrees_with_the_decoder_on_mutated_files()
    {
        var rng = new Random(4711);
        int quick = 0;
        foreach (var (label, record) in RecordSamples.All().Where(s => !s.label.Contains("big")))
        {
            var valid = RecordSamples.Encode(record);
            for (int i = 0; i < 400; i++)
            {
                var data = (byte[])valid.Clone();
                // Mutate the values and trailing records more often than the fixed prefix.
                int from = i % 4 == 0 ? 0 : Math.Max(0, valid.Length - 60);
                // Changes one or two bytes. For a 200-byte file every fourth round picks from the
                // whole file and the others from offset 140 on; files under 60 bytes are open
                // throughout.
                for (int k = rng.Next(1, 3); k > 0; k--) data[rng.Next(from, data.Length)] = (byte)rng.Next(256);
                // Adds a second End record, so both roads are also compared on data after the
                // proper end.
                if (i % 7 == 0) data = data.Concat(new byte[] { 11 }).ToArray();
                if (!QuickAccepts(record, data, out var fast)) continue;
                quick++;
                var slow = Decoder(record.GetType(), data);
                Assert.True(slow.ok, $"{label} mutation {i}: quick road accepted what the decoder refuses ({slow.reason}): {Convert.ToHexString(data)}");
                RecordSamples.AssertSameFields(slow.value, fast);
            }
        }
        // Guards against an empty pass, since a quick road that refused everything would leave the
        // loop nothing to compare.
        Assert.True(quick > 100);
    }

    /// <summary>
    /// The record type is known only at run time, so Quick is closed over it by reflection. Invoke
    /// stores the out value back in args[1], which is why the array is kept in a variable.
    /// </summary>
    static bool QuickAccepts(object record, byte[] data, out object value)
    {
        var m = typeof(NrbfQuickReadTests).GetMethod(nameof(Quick), System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Static)
            .MakeGenericMethod(record.GetType());
        var args = new object[] { data, null };
        bool ok = (bool)m.Invoke(null, args);
        value = args[1];
        return ok;
    }

    static bool Quick<T>(byte[] data, out object value) where T : class, new()
    {
        bool ok = NrbfReader.TryReadCanonical(RecordPlan<T>.Instance, data, out var v);
        value = v;
        return ok;
    }

    static (bool ok, object value, string reason) Decoder(Type type, byte[] data)
    {
        var m = typeof(NrbfQuickReadTests).GetMethod(nameof(Slow), System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Static)
            .MakeGenericMethod(type);
        return ((bool, object, string))m.Invoke(null, new object[] { data });
    }

    /// <summary>
    /// Calls the decoder directly, because Read could answer by the quick road and compare it with
    /// itself. The plain tuple does not depend on T, so Decoder can cast it after Invoke.
    /// </summary>
    static (bool, object, string) Slow<T>(byte[] data) where T : class, new()
    {
        var r = NrbfReader.ReadWithDecoder<T>(data);
        return (r.ok, r.value, r.reason);
    }
}
