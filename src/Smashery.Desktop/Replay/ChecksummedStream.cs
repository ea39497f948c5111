using System.IO.Hashing;

namespace Smashery.Desktop.Replay;

/// <summary>Writes through to a file and keeps the checksum of every byte written so far, so a recording
/// written line by line can close with the checksum of all it holds.</summary>
internal sealed class ChecksummedStream(Stream inner) : Stream
{
    private readonly XxHash64 hash = new();

    /// <summary>The checksum of the bytes written so far.</summary>
    public ulong Checksum => hash.GetCurrentHashAsUInt64();

    public override bool CanRead => false;

    public override bool CanSeek => false;

    public override bool CanWrite => true;

    public override long Length => throw new NotSupportedException();

    public override long Position { get => throw new NotSupportedException(); set => throw new NotSupportedException(); }

    public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));

    public override void Write(ReadOnlySpan<byte> buffer)
    {
        hash.Append(buffer);
        inner.Write(buffer);
    }

    public override void Flush() => inner.Flush();

    public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();

    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

    public override void SetLength(long value) => throw new NotSupportedException();

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            inner.Dispose();
        }

        base.Dispose(disposing);
    }
}
