/*
 * Converts between mono samples and the bytes of a WAV file. The writing half emits only the
 * header, so the caller must know the sample count beforehand and put the 32-bit little-endian
 * floats after it. The reading half loads the whole file, walks its chunks and returns at the
 * first data chunk, decoded by the format fields gathered on the way, so the format chunk has to
 * come first. Contents it cannot use raise WavFileException, while errors from opening the file
 * pass through unchanged.
 */
using System.Buffers.Binary;
using System.Text;

namespace GravyWell.Platform;

/// <summary>A problem with a WAV file's contents; the message says what.</summary>
public sealed class WavFileException : Exception
{
    public WavFileException(string message) : base(message) { }
}

/// <summary>
/// Mono WAV files: written as 32-bit float (what <see cref="MixRecorder"/> makes), read as 32-bit float or
/// 16-bit integer samples.
/// </summary>
public static class WavFile
{
    const int HeaderBytes = 58;

    /// <summary>Writes the 58-byte header of a mono 32-bit float file holding <paramref name="samples"/> samples.</summary>
    public static void WriteHeader(Stream s, int rate, long samples)
    {
        long data = samples * 4;
        Span<byte> h = stackalloc byte[HeaderBytes];
        Encoding.ASCII.GetBytes("RIFF", h);
        // The RIFF size leaves out its own 8-byte chunk head: 735 samples give 2940 data bytes and
        // a size of 2990. Sizes too big for 32 bits stay at the maximum instead of wrapping to a
        // small number.
        BinaryPrimitives.WriteUInt32LittleEndian(h[4..], (uint)Math.Min(uint.MaxValue, data + HeaderBytes - 8));
        Encoding.ASCII.GetBytes("WAVEfmt ", h[8..]);
        // An 18-byte format body is the basic 16 plus a two-byte extension length, written as 0 at
        // offset 36; this places the fact chunk at 38 and the data chunk at 50.
        BinaryPrimitives.WriteUInt32LittleEndian(h[16..], 18);
        BinaryPrimitives.WriteUInt16LittleEndian(h[20..], 3);          // IEEE float
        BinaryPrimitives.WriteUInt16LittleEndian(h[22..], 1);          // mono
        BinaryPrimitives.WriteUInt32LittleEndian(h[24..], (uint)rate);
        BinaryPrimitives.WriteUInt32LittleEndian(h[28..], (uint)rate * 4);
        BinaryPrimitives.WriteUInt16LittleEndian(h[32..], 4);
        BinaryPrimitives.WriteUInt16LittleEndian(h[34..], 32);
        BinaryPrimitives.WriteUInt16LittleEndian(h[36..], 0);
        Encoding.ASCII.GetBytes("fact", h[38..]);
        BinaryPrimitives.WriteUInt32LittleEndian(h[42..], 4);
        BinaryPrimitives.WriteUInt32LittleEndian(h[46..], (uint)Math.Min(uint.MaxValue, samples));
        Encoding.ASCII.GetBytes("data", h[50..]);
        BinaryPrimitives.WriteUInt32LittleEndian(h[54..], (uint)Math.Min(uint.MaxValue, data));
        s.Write(h);
    }

    /// <summary>Reads a mono file's samples (as floats, full scale 1) and its sample rate.</summary>
    public static (float[] samples, int rate) Read(string path)
    {
        var b = File.ReadAllBytes(path);
        // The length test runs first, so both tags lie inside the array; the RIFF size between
        // them is ignored.
        if (b.Length < 12 || Encoding.ASCII.GetString(b, 0, 4) != "RIFF" || Encoding.ASCII.GetString(b, 8, 4) != "WAVE")
            throw new WavFileException($"{path} is not a WAV file");
        int format = 0, channels = 0, rate = 0, bits = 0;
        for (int at = 12; at + 8 <= b.Length;)
        {
            string id = Encoding.ASCII.GetString(b, at, 4);
            long size = BinaryPrimitives.ReadUInt32LittleEndian(b.AsSpan(at + 4));
            int body = at + 8;
            if (id == "fmt " && size >= 16 && body + 16 <= b.Length)
            {
                format = BinaryPrimitives.ReadUInt16LittleEndian(b.AsSpan(body));
                channels = BinaryPrimitives.ReadUInt16LittleEndian(b.AsSpan(body + 2));
                rate = (int)BinaryPrimitives.ReadUInt32LittleEndian(b.AsSpan(body + 4));
                bits = BinaryPrimitives.ReadUInt16LittleEndian(b.AsSpan(body + 14));
            }
            else if (id == "data")
            {
                if (channels != 1) throw new WavFileException($"{path}: {channels} channels; only mono files are read");
                // A data size larger than what the file holds is cut to the bytes present, so a
                // truncated file still yields its samples; the divisions below drop an incomplete
                // last one.
                int have = (int)Math.Min(size, b.Length - body);
                if (format == 3 && bits == 32)
                {
                    var f = new float[have / 4];
                    for (int i = 0; i < f.Length; i++) f[i] = BinaryPrimitives.ReadSingleLittleEndian(b.AsSpan(body + i * 4));
                    return (f, rate);
                }
                if (format == 1 && bits == 16)
                {
                    var f = new float[have / 2];
                    // Dividing by 32768 maps -32768 to exactly -1 and 32767 to just under 1.
                    for (int i = 0; i < f.Length; i++) f[i] = BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(body + i * 2)) / 32768f;
                    return (f, rate);
                }
                throw new WavFileException($"{path}: format {format} with {bits} bits a sample; only 32-bit float and 16-bit integer are read");
            }
            // Chunks are padded to an even length that their size omits: a body at 20 with size 5
            // puts the next chunk at 26.
            at = (int)Math.Min(int.MaxValue, body + size + (size & 1));
        }
        throw new WavFileException($"{path} holds no samples");
    }
}
