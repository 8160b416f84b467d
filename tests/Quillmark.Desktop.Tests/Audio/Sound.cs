/*
 * Holds a recording as mono floats and measures it. ReadWav walks the file's chunks and mixes the
 * channels down to one; Slice cuts out a stretch by seconds, and Peak and Rms give linear levels
 * that Db turns into decibels.
 */
using System.Buffers.Binary;

namespace Quillmark.Desktop.Tests.Audio;

/// <summary>Mono samples (-1 to 1) at a rate, with the measures the sound tests read from them.</summary>
public sealed class Sound(float[] samples, int rate)
{
    public float[] Samples { get; } = samples;

    public int Rate { get; } = rate;

    public double Seconds => Samples.Length / (double)Rate;

    /// <summary>A 16-bit PCM WAV file; a data size left unset (a recorder stopped hard) reads to the end of the file.</summary>
    public static Sound ReadWav(string path)
    {
        var bytes = File.ReadAllBytes(path);
        if (bytes.Length < 12 || BinaryPrimitives.ReadUInt32BigEndian(bytes) != 0x52494646) throw new InvalidDataException($"{path} is not a WAV file");
        int rate = 0, channels = 1, at = 12;
        while (at + 8 <= bytes.Length)
        {
            var id = System.Text.Encoding.ASCII.GetString(bytes, at, 4);
            var size = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(at + 4));
            var body = at + 8;
            if (id == "fmt ")
            {
                channels = BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(body + 2));
                rate = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(body + 4));
            }
            else if (id == "data")
            {
                // A size of 0, a negative one (0xFFFFFFFF reads as -1) or one past the end of the
                // file means all the bytes that are left.
                var length = size <= 0 || body + size > bytes.Length ? bytes.Length - body : size;
                var frames = length / 2 / channels;
                var samples = new float[frames];
                for (var i = 0; i < frames; i++)
                {
                    var sum = 0f;
                    for (var c = 0; c < channels; c++) sum += BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(body + (i * channels + c) * 2)) / 32768f;
                    samples[i] = sum / channels;
                }
                return new Sound(samples, rate);
            }
            // Chunks are padded to an even length: after a body of 5 bytes the next header starts
            // 6 bytes on.
            at = body + size + (size & 1);
        }
        throw new InvalidDataException($"{path} has no data chunk");
    }

    public Sound Slice(double from, double to)
    {
        // Times outside the recording are pulled to its ends, and b never falls below a, so a
        // reversed range gives an empty sound and no exception.
        var a = Math.Clamp((int)(from * Rate), 0, Samples.Length);
        var b = Math.Clamp((int)(to * Rate), a, Samples.Length);
        return new Sound(Samples[a..b], Rate);
    }

    public float Peak
    {
        get
        {
            var peak = 0f;
            foreach (var s in Samples) peak = MathF.Max(peak, MathF.Abs(s));
            return peak;
        }
    }

    public double Rms
    {
        get
        {
            double sum = 0;
            foreach (var s in Samples) sum += s * (double)s;
            return Samples.Length == 0 ? 0 : Math.Sqrt(sum / Samples.Length);
        }
    }

    /// <summary>
    /// The floor keeps silence finite: 0 gives -200 dB, 0.5 about -6 dB.
    /// </summary>
    public static double Db(double linear) => 20 * Math.Log10(Math.Max(linear, 1e-10));
}
