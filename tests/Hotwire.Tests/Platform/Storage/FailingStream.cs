namespace Hotwire.Tests.Platform.Storage;

/// <summary>Passes the first bytes through to the real file, then fails as a full disk or a crash would.</summary>
public sealed class FailingStream : Stream
{
    private readonly Stream inner;
    private readonly int bytesBeforeFailure;
    private int written;

    public FailingStream(Stream inner, int bytesBeforeFailure)
    {
        this.inner = inner;
        this.bytesBeforeFailure = bytesBeforeFailure;
    }

    /// <summary>Where the partial bytes went and how many reached it when the failure struck.</summary>
    public string? FailedFile { get; private set; }
    public long FailedFileLength { get; private set; }

    public override bool CanRead => false;
    public override bool CanSeek => false;
    public override bool CanWrite => true;
    public override long Length => inner.Length;

    public override long Position
    {
        get => inner.Position;
        set => throw new NotSupportedException();
    }

    public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));

    public override void Write(ReadOnlySpan<byte> buffer)
    {
        var room = Math.Max(0, bytesBeforeFailure - written);
        var passed = Math.Min(room, buffer.Length);
        inner.Write(buffer[..passed]);
        // Push the half-written bytes into the temporary file, so a torn file really exists on disk.
        inner.Flush();
        written += passed;
        if (passed < buffer.Length)
        {
            FailedFile = (inner as FileStream)?.Name;
            FailedFileLength = inner.Length;
            throw new IOException("Simulated failure part-way through the write");
        }
    }

    public override void Flush() => inner.Flush();

    public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();

    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

    public override void SetLength(long value) => throw new NotSupportedException();
}
