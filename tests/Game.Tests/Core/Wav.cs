/*
 * Walks the chunks of a RIFF file held in memory, takes the sample rate from "fmt " and returns at
 * the first "data" chunk with its samples as floats. Other chunks are stepped over, and
 * unsupported input throws InvalidDataException.
 */
using System.Buffers.Binary;
using System.Text;

namespace Game.Tests.Core;

/// <summary>Reads the samples of a mono 16-bit PCM WAV file, as the sound script writes them.</summary>
public static class Wav
{
    public static (float[] samples, int rate) Read(byte[] file)
    {
        if (file.Length < 12 || Encoding.ASCII.GetString(file, 0, 4) != "RIFF" || Encoding.ASCII.GetString(file, 8, 4) != "WAVE")
            throw new InvalidDataException("not a WAV file");
        // The rate stays 0 unless "fmt " comes before "data".
        int rate = 0, at = 12;
        while (at + 8 <= file.Length)
        {
            string id = Encoding.ASCII.GetString(file, at, 4);
            int size = BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(at + 4));
            // A size that runs past the end of the file is cut to the bytes that are there.
            var body = file.AsSpan(at + 8, Math.Min(size, file.Length - at - 8));
            if (id == "fmt ")
            {
                if (BinaryPrimitives.ReadInt16LittleEndian(body) != 1 || BinaryPrimitives.ReadInt16LittleEndian(body[2..]) != 1
                    || BinaryPrimitives.ReadInt16LittleEndian(body[14..]) != 16)
                    throw new InvalidDataException("not mono 16-bit PCM");
                rate = BinaryPrimitives.ReadInt32LittleEndian(body[4..]);
            }
            else if (id == "data")
            {
                var samples = new float[body.Length / 2];
                // Dividing by 32768 maps -32768 to -1 and 32767 to just under 1.
                for (int i = 0; i < samples.Length; i++)
                    samples[i] = BinaryPrimitives.ReadInt16LittleEndian(body[(2 * i)..]) / 32768f;
                return (samples, rate);
            }
            // Chunks are padded to an even length: a size of 5 moves on by 8 + 5 + 1 = 14 bytes.
            at += 8 + size + (size & 1);
        }
        throw new InvalidDataException("no data chunk");
    }
}
