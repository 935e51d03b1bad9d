namespace Engine.Tests.Storage;

/// <summary>
/// A writer that takes the first <c>allowed</c> bytes and then fails as a full disk does, for what a broken-off write
/// leaves behind. Installed on <see cref="SafeFile.WriterForTests"/> for files under one folder only.
/// </summary>
public sealed class BreakingWriter : Stream
{
    readonly Stream inner;
    long room;

    BreakingWriter(Stream inner, long allowed)
    {
        this.inner = inner;
        room = allowed;
    }

    /// <summary>Breaks every write under <paramref name="folder"/> after <paramref name="allowed"/> bytes until disposed.</summary>
    public static IDisposable Install(string folder, long allowed)
    {
        var under = Path.GetFullPath(folder) + Path.DirectorySeparatorChar;
        SafeFile.WriterForTests = (target, file) => target.StartsWith(under, StringComparison.Ordinal) ? new BreakingWriter(file, allowed) : file;
        return new Uninstall();
    }

    sealed class Uninstall : IDisposable
    {
        public void Dispose() => SafeFile.WriterForTests = null;
    }

    public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));

    public override void Write(ReadOnlySpan<byte> buffer)
    {
        int taken = (int)Math.Min(room, buffer.Length);
        inner.Write(buffer[..taken]);
        room -= taken;
        if (taken < buffer.Length) throw new IOException("No space left on device");
    }

    public override void Flush() => inner.Flush();

    public override bool CanRead => false;
    public override bool CanSeek => false;
    public override bool CanWrite => true;
    public override long Length => inner.Length;
    public override long Position { get => inner.Position; set => throw new NotSupportedException(); }
    public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
    public override void SetLength(long value) => throw new NotSupportedException();
}
