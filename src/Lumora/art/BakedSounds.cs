using System.Buffers.Binary;
using System.Runtime.InteropServices;
using System.Text;
using Lumora.Engine;

namespace Lumora;

/// <summary>
/// The built-in tones synthesised once at build time and embedded in the game as "builtin_sounds.bytes", so a start
/// does not synthesise them. The file: "LSN1", the clip count (int32), then per clip its name (one length byte and
/// ASCII), sample rate and sample count (int32 each) and its samples (float32). All numbers little-endian.
/// </summary>
public static class BakedSounds
{
    public const string ResourceName = "builtin_sounds.bytes";

    private const int MaxCount = 1024;
    private const int MaxSamples = 16 * 1024 * 1024;
    private static ReadOnlySpan<byte> Magic => "LSN1"u8;

    public static byte[] Write(IEnumerable<AudioClip> clips)
    {
        using var stream = new MemoryStream();
        var list = clips.ToList();
        stream.Write(Magic);
        BakedFile.WriteInt(stream, list.Count);
        foreach (var clip in list)
        {
            var name = Encoding.ASCII.GetBytes(clip.Name);
            stream.WriteByte((byte)name.Length);
            stream.Write(name);
            BakedFile.WriteInt(stream, clip.SampleRate);
            BakedFile.WriteInt(stream, clip.Samples.Length);
            var bytes = new byte[clip.Samples.Length * 4];
            for (int s = 0; s < clip.Samples.Length; s++) BinaryPrimitives.WriteSingleLittleEndian(bytes.AsSpan(s * 4), clip.Samples[s]);
            stream.Write(bytes);
        }
        return stream.ToArray();
    }

    /// <summary>The clips of a baked file; null when the bytes are not a whole, well-formed file.</summary>
    public static List<AudioClip>? Read(ReadOnlySpan<byte> data)
    {
        if (data.Length < 8 || !data[..4].SequenceEqual(Magic)) return null;
        int count = BinaryPrimitives.ReadInt32LittleEndian(data[4..]);
        if (count is < 0 or > MaxCount) return null;
        var clips = new List<AudioClip>(count);
        int at = 8;
        for (int i = 0; i < count; i++)
        {
            if (data.Length - at < 1) return null;
            int nameLength = data[at++];
            if (data.Length - at < nameLength + 8) return null;
            var name = Encoding.ASCII.GetString(data.Slice(at, nameLength));
            at += nameLength;
            int sampleRate = BinaryPrimitives.ReadInt32LittleEndian(data[at..]);
            int sampleCount = BinaryPrimitives.ReadInt32LittleEndian(data[(at + 4)..]);
            at += 8;
            if (sampleRate <= 0 || sampleCount is < 0 or > MaxSamples || data.Length - at < sampleCount * 4) return null;
            var samples = new float[sampleCount];
            var source = data.Slice(at, sampleCount * 4);
            if (BitConverter.IsLittleEndian) MemoryMarshal.Cast<byte, float>(source).CopyTo(samples);
            else
                for (int s = 0; s < sampleCount; s++) samples[s] = BinaryPrimitives.ReadSingleLittleEndian(source[(s * 4)..]);
            clips.Add(new AudioClip(name, samples, sampleRate));
            at += sampleCount * 4;
        }
        return at == data.Length ? clips : null;
    }

    /// <summary>The clips embedded in the game at build time; null when the game was built without them.</summary>
    public static List<AudioClip>? Embedded() => BakedFile.ReadEmbedded(ResourceName, Read);
}
